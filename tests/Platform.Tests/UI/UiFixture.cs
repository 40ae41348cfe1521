/*
 * Builds a small interface in a headless engine with a fixed seed and plays the pointer on it.
 * Press and Release set the input first and then step the host once, so their effects are visible
 * on return; Tap therefore takes two frames.
 */
using System.Numerics;

namespace Platform.Tests.UI;

/// <summary>A headless engine with helpers to build small interfaces and tap on them.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost(new EngineOptions { Seed = 1 });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Canvas AddCanvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var o = Engine.CreateObject(name, parent?.Transform);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public T Add<T>(SceneObject parent, string name, Vector2 center, Vector2 size)
        where T : UIElement, new()
    {
        var o = parent.CreateChild(name);
        var e = o.AddComponent<T>();
        // A zero anchor lets tests use the same coordinates for placing and tapping: centre (100,
        // 100) with size (50, 50) covers 75 to 125.
        e.Anchor = Vector2.Zero;
        e.Offset = center;
        e.Size = size;
        return e;
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Press(Vector2 at)
    {
        Host.Input.PointerPosition = at;
        Host.Input.PointerHeld = true;
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Host.Input.PointerPosition = at;
        Host.Input.PointerHeld = false;
        Host.Step();
    }
}
