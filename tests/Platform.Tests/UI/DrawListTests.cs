/*
 * Checks the list of elements that the interface hands over for drawing: its order, the alpha each
 * element gets, and that building it each frame allocates nothing. Tests put canvases and elements
 * into a UiFixture's engine, call BuildDrawList and look up items by their element. World canvases
 * need a main camera, so tests that use them create one first.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Creation order differs from the expected order on purpose: near comes before far, top before
    /// hud, and second after the popup. A list that just followed creation or plain hierarchy order
    /// would fail.
    /// </summary>
    [Fact]
    public void Layers_draw_world_first_far_to_near_then_screen_by_sort_order_and_elements_in_hierarchy_order()
    {
        var f = new UiFixture();
        f.Engine.CreateObject("camera").AddComponent<Camera>();
        Image WorldBar(string name, float z)
        {
            var o = f.Engine.CreateObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            o.AddComponent<WorldCanvas>();
            var bar = o.CreateChild(name + ".bar").AddComponent<Image>();
            bar.Stretch = true;
            return bar;
        }

        var near = WorldBar("near", 5);
        var far = WorldBar("far", 30);
        // The camera stands at the origin and looks along positive Z, so a canvas at -5 is behind
        // it and its bar must be left out.
        var behind = WorldBar("behind", -5);
        var top = f.AddCanvas("top", sortOrder: 3);
        var topImage = top.SceneObject.CreateChild("topImage").AddComponent<Image>();
        var hud = f.AddCanvas("hud", sortOrder: 0);
        var first = hud.SceneObject.CreateChild("first").AddComponent<Image>();
        var inner = first.SceneObject.CreateChild("inner").AddComponent<TextLabel>();
        // A canvas nested in the hud is its own layer, drawn by its own sort order.
        var popup = f.AddCanvas("popup", sortOrder: 5, parent: hud.SceneObject);
        var popupImage = popup.SceneObject.CreateChild("popupImage").AddComponent<Image>();
        var second = hud.SceneObject.CreateChild("second").AddComponent<Image>();
        var hidden = hud.SceneObject.CreateChild("hidden").AddComponent<Image>();
        // Inactive objects are not drawn, so this image is missing from the exact list expected
        // below.
        hidden.SceneObject.SetActive(false);

        var order = new List<UIElement>();
        var onWorld = new List<UIElement>();
        foreach (var item in f.Engine.Ui.BuildDrawList())
        {
            // Screen canvases may have items of their own; these are skipped so that the order
            // covers just the content.
            if (item.Element is not Canvas)
            {
                order.Add(item.Element);
            }

            // A world canvas's text is drawn from the scaled fonts, not an atlas per whole size.
            if (item.World)
            {
                // Not filtered by type, so the comparison below also shows that nothing but the
                // two bars is marked as a world item.
                onWorld.Add(item.Element);
            }
        }

        Assert.Equal([far, near, first, inner, second, topImage, popupImage], order);
        Assert.Equal([far, near], onWorld);
        Assert.DoesNotContain(behind, order);
    }

    [Fact]
    public void Panel_group_alphas_multiply_down_the_tree_and_a_disabled_element_still_shows_its_children()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var outer = canvas.SceneObject.CreateChild("outer");
        outer.AddComponent<PanelGroup>().Alpha = 0.5f;
        var panel = outer.CreateChild("panel").AddComponent<Image>();
        // Disabling the element hides its own picture only; the groups and label below it are
        // still visited.
        panel.Enabled = false;
        var innerGroup = panel.SceneObject.CreateChild("inner");
        innerGroup.AddComponent<PanelGroup>().Alpha = 0.4f;
        var label = innerGroup.CreateChild("label").AddComponent<TextLabel>();
        // A second group on the same object, disabled and with alpha 0. If it were counted, the
        // label would get 0 instead of 0.5 * 0.4 = 0.2.
        var off = innerGroup.AddComponent<PanelGroup>();
        off.Alpha = 0;
        off.Enabled = false;

        var items = f.Engine.Ui.BuildDrawList();

        Assert.DoesNotContain(items, i => i.Element == panel);
        var drawn = Assert.Single(items, i => i.Element == label);
        Assert.Equal(0.2f, drawn.Alpha, 5);
    }

    [Fact]
    public void Building_the_draw_list_each_frame_does_not_allocate()
    {
        var f = new UiFixture();
        f.Engine.CreateObject("camera").AddComponent<Camera>();
        var canvas = f.AddCanvas("canvas");
        for (var i = 0; i < 30; i++)
        {
            var e = f.Add<Image>(canvas.SceneObject, "e" + i, new(i, i), new(10, 10));
            e.SceneObject.AddComponent<PanelGroup>();
            e.SceneObject.CreateChild("t").AddComponent<TextLabel>();
        }

        // Depths run from 10 to 19 in creation order, nearest first, so each build has to reorder
        // the canvases to draw far to near.
        for (var i = 0; i < 10; i++)
        {
            var o = f.Engine.CreateObject("enemy" + i);
            o.Transform.Position = new Vector3(i - 5, 0, 10 + i);
            o.AddComponent<WorldCanvas>();
            o.CreateChild("bar").AddComponent<Image>();
        }

        // A first build outside the measurement keeps one-time costs, such as buffers growing to
        // size, out of the count.
        f.Engine.Ui.BuildDrawList();
        Assert.Equal(0, AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                f.Engine.Ui.BuildDrawList();
            }
        }));
    }

    /// <summary>
    /// Only the content fades: the button keeps alpha 1 and shows its state through CurrentColor
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.25f)]
    public void A_button_that_takes_no_clicks_stays_drawn_and_greys_its_content_by_its_own_alpha(bool interactable, float contentAlpha)
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var button = f.Add<Button>(canvas.SceneObject, "icon", new Vector2(100, 100), new Vector2(80, 80));
        button.DisabledContentAlpha = 0.25f;
        button.Interactable = interactable;
        var picture = button.SceneObject.CreateChild("picture").AddComponent<Image>();
        var mark = picture.SceneObject.CreateChild("mark").AddComponent<TextLabel>();

        var items = f.Engine.Ui.BuildDrawList();
        // Single throws unless the element occurs exactly once, so this also checks that nothing
        // is missing or drawn twice.
        float AlphaOf(UIElement e) => items.Single(i => i.Element == e).Alpha;

        Assert.Equal(1f, AlphaOf(button));
        Assert.Equal(interactable ? button.NormalColor : button.DisabledColor, button.CurrentColor);
        Assert.Equal(contentAlpha, AlphaOf(picture));
        // The label sits two levels below the button, yet gets 0.25 and not 0.25 * 0.25: the fade
        // applies once for the whole subtree.
        Assert.Equal(contentAlpha, AlphaOf(mark));
        // Holds in both cases: a button that takes no clicks is still the target at its place, so
        // the pointer does not reach what lies behind it.
        Assert.Same(button, f.Engine.Ui.TargetAt(new Vector2(100, 100)));
    }
}
