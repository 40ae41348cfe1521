/*
 * Sorts the active canvases into layers, flattens their element trees into one list, and uses that
 * list both for drawing and, read backwards, for finding what the pointer hits. DispatchPointer
 * runs the press state machine: Press records the button and raises the pointer-down events, later
 * calls track or drop it, and a release over the same button raises Clicked. Canvases take part
 * only while registered. The layer and item lists are shared buffers refilled on each build, so a
 * returned list is valid only until the next build or hit test.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// The interface layer's pointer: right after input is read each frame, a press goes to the
/// topmost target under the pointer (a <see cref="Button"/> or <see cref="PointerArea"/>), and a
/// release over the button that was pressed clicks it. Topmost means drawn last: screen canvases
/// above world canvases, higher sort order above lower, and later in the hierarchy above earlier.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<WorldCanvas> _worldCanvases = [];
    private readonly List<UiLayer> _layers = [];
    private readonly List<UiDrawItem> _items = [];
    /// <summary>
    /// One instance reused for every press; a handler that needs the values later must copy them.
    /// </summary>
    private readonly PointerEventData _event = new();
    /// <summary>
    /// Stays set while the pointer is dragged off the button; only the button's IsPressed goes
    /// false then.
    /// </summary>
    private Button? _pressed;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>The button held down since a press on it, until the release.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>
    /// The topmost target under a screen point, interactable or not, or null. Areas under a panel
    /// group at alpha 0 or not interactable are passed over.
    /// </summary>
    public PointerArea? TargetAt(Vector2 screenPoint)
    {
        // Rebuilds the whole list, so the hit test sees the current layout, and overwrites any
        // list a caller still holds.
        var items = BuildDrawList();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Blocked && item.Element is PointerArea area && item.Placement.Rect.Contains(screenPoint))
            {
                return area;
            }
        }

        return null;
    }

    internal void Register(Canvas c)
    {
        // A canvas listed twice would be drawn twice.
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
        }
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(WorldCanvas c)
    {
        if (!_worldCanvases.Contains(c))
        {
            _worldCanvases.Add(c);
        }
    }

    internal void Unregister(WorldCanvas c) => _worldCanvases.Remove(c);

    internal void DispatchPointer()
    {
        var input = _engine.Input;
        // A button disabled or made non-interactable while held loses its press without a click.
        if (_pressed != null && !IsLive(_pressed))
        {
            Cancel();
        }

        if (input.PointerPressed)
        {
            // Drops a press whose release was never seen, so two buttons are never held at once.
            Cancel();
            var target = input.PointerInside ? TargetAt(input.PointerPosition) : null;
            // A target that is not interactable still swallows the press; nothing beneath it is
            // tried.
            if (target != null && target.Interactable)
            {
                Press(target, input.PointerPosition, input.Frame);
            }

            return;
        }

        if (_pressed == null)
        {
            return;
        }

        if (input.PointerReleased)
        {
            // Cancel clears _pressed, so the button and the hit test result are taken first.
            // Clicked is raised last, when handlers already see no pressed button.
            var button = _pressed;
            var over = input.PointerInside && TargetAt(input.PointerPosition) == button;
            Cancel();
            if (over)
            {
                RaiseClicked(button);
            }
        }
        else if (!input.PointerHeld)
        {
            // Neither released nor held means the release was missed; end the press without a
            // click.
            Cancel();
        }
        else
        {
            // Sliding off the button shows it released, and sliding back shows it pressed again;
            // the click is decided at release.
            _pressed.IsPressed = input.PointerInside && TargetAt(input.PointerPosition) == _pressed;
        }
    }

    /// <summary>
    /// Every element to draw this frame, in drawing order (the last one is on top), with the alpha
    /// and pointer blocking inherited from panel groups. The list is reused from call to call.
    /// </summary>
    // Whether the layer being walked is a world canvas (its text is scaled with its distance).
    private bool _walkingWorld;

    internal List<UiDrawItem> BuildDrawList()
    {
        _items.Clear();
        BuildLayers();
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            var o = layer.Root.SceneObject;
            var alpha = 1f;
            var blocked = false;
            // Groups above the canvas count too. The loop starts at the parent because Walk
            // applies the canvas object's own groups; starting at the object would turn an alpha
            // of 0.5 into 0.25.
            for (var p = o.Parent; p != null; p = p.Parent)
            {
                ApplyGroups(p, ref alpha, ref blocked);
            }

            _walkingWorld = layer.World;
            Walk(o, layer.Placement, alpha, blocked, root: true);
        }

        return _items;
    }

    /// <summary>The layers of this frame, in drawing order.</summary>
    internal List<UiLayer> BuildLayers()
    {
        _layers.Clear();
        for (var i = 0; i < _worldCanvases.Count; i++)
        {
            var w = _worldCanvases[i];
            // A world canvas that cannot be placed is left out of this frame, for drawing and
            // pointer alike.
            if (w.IsActiveAndEnabled && w.TryPlace(out var placement, out var depth))
            {
                _layers.Add(new UiLayer(w, true, depth, 0, w.CreationIndex, placement));
            }
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled)
            {
                _layers.Add(new UiLayer(c, false, 0, c.SortOrder, c.CreationIndex, UIElement.ParentPlacement(c.SceneObject)));
            }
        }

        // World layers at depths 10 and 4 come out as 10, then 4, so the nearer one is on top.
        // List.Sort is not stable, so CreationIndex settles ties and keeps equal layers from
        // swapping between frames.
        _layers.Sort(static (a, b) =>
        {
            if (a.World != b.World)
            {
                return a.World ? -1 : 1;
            }

            var c = a.World ? b.Depth.CompareTo(a.Depth) : a.SortOrder.CompareTo(b.SortOrder);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        return _layers;
    }

    private static void ApplyGroups(SceneObject o, ref float alpha, ref bool blocked)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PanelGroup g && g.IsActiveAndEnabled)
            {
                // Nested groups multiply (0.5 inside 0.5 gives 0.25), and once one blocks the
                // pointer, no group further down can unblock it.
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                blocked |= !g.Interactable;
            }
        }
    }

    private static bool HasOwnLayer(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Only an enabled canvas counts; the contents of a disabled nested one are walked as
            // part of the layer around it.
            if (components[i] is Canvas or WorldCanvas && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(Button b) => b.IsActiveAndEnabled && b.Interactable;

    /// <summary>
    /// Adds an object's elements before its children's, so children lie on top. The alpha and
    /// blocked arguments are copies, so changes reach descendants but not siblings.
    /// </summary>
    private void Walk(SceneObject o, UiPlacement container, float alpha, bool blocked, bool root)
    {
        // A nested canvas is walked from its own layer, and entering it here would list its
        // elements twice. The root is exempt, being that canvas itself.
        if (!o.ActiveInHierarchy || (!root && HasOwnLayer(o)))
        {
            return;
        }

        ApplyGroups(o, ref alpha, ref blocked);
        // A fully faded subtree never enters the list, so it is neither drawn nor hit.
        if (alpha <= 0f)
        {
            return;
        }

        // Children are placed inside the object's first element; an object without elements passes
        // its container straight through.
        var forChildren = container;
        var childAlpha = alpha;
        var first = true;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIElement e)
            {
                continue;
            }

            // Placed before the enabled check, so a disabled first element still positions the
            // children.
            var placement = e.PlaceIn(container);
            if (first)
            {
                forChildren = placement;
                first = false;
            }

            if (e.IsActiveAndEnabled)
            {
                _items.Add(new UiDrawItem(e, placement, alpha, blocked, _walkingWorld));
                if (e is Button { Interactable: false } b)
                {
                    // Dims the contents of a disabled button, not the button itself: alpha 0.8
                    // with DisabledContentAlpha 0.5 gives children 0.4.
                    childAlpha *= Math.Clamp(b.DisabledContentAlpha, 0f, 1f);
                }
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, forChildren, childAlpha, blocked, root: false);
        }
    }

    private void Press(PointerArea target, Vector2 position, long frame)
    {
        _event.Position = position;
        _event.Frame = frame;
        _event.Target = target;
        // Done before the events are raised, so handlers already see PressedButton. A plain
        // PointerArea gets pointer-down only, never a click.
        if (target is Button b)
        {
            _pressed = b;
            b.IsPressed = true;
        }

        // Unless RethrowHookExceptions is set, a throwing subscriber is logged and the handlers
        // below still run.
        try
        {
            target.PointerDown.Raise(_event);
        }
        catch (Exception e) when (!_engine.RethrowHookExceptions)
        {
            _engine.Log.Error($"Pointer-down on '{target.Name}' threw: {e}");
        }

        // Only handlers on the target's own object are called; the event does not travel up to
        // parents.
        var components = target.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerDownHandler h && c.IsActiveAndEnabled)
            {
                try
                {
                    h.OnPointerDown(_event);
                }
                catch (Exception e) when (!_engine.RethrowHookExceptions)
                {
                    _engine.Log.Error($"{c.GetType().Name}.OnPointerDown on '{c.Name}' threw: {e}");
                }
            }
        }
    }

    private void RaiseClicked(Button button)
    {
        try
        {
            button.Clicked.Raise();
        }
        catch (Exception e) when (!_engine.RethrowHookExceptions)
        {
            _engine.Log.Error($"Click on '{button.Name}' threw: {e}");
        }
    }

    private void Cancel()
    {
        if (_pressed != null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
    }
}
