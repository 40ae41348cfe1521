/*
 * Checks that the lists in Engine.Renderables follow the state of the components. Meshes, shadows
 * and sprites are listed while they are active and enabled, and leave when switched off or
 * destroyed. MainLight moves on when its light is deactivated, and Uploads collects the meshes
 * that a drawing window still has to send to the graphics card.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Meshes_of_renderers_made_while_a_window_draws_wait_for_their_upload_once_each()
    {
        var engine = new HeadlessHost().Engine;
        var round = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("round");

        // A pooled round: made with its soldier, its renderer off until it is fired.
        void Make(string name)
        {
            var o = engine.CreateObject(name);
            // The object is off while its renderer is set up, so the mesh is already assigned when
            // SetActive(true) brings it to the registry's notice.
            o.SetActive(false);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = round;
            r.Enabled = false;
            o.SetActive(true);
        }

        Make("headless");
        Assert.Null(engine.Renderables.Uploads);

        // Uploads is null until a list is assigned, and meshes are queued only from then on. The
        // two renderers made next share one mesh, which is listed a single time even though both
        // are disabled.
        engine.Renderables.Uploads = [];
        Make("first");
        Make("second");
        Assert.Equal([round], engine.Renderables.Uploads);
    }

    [Fact]
    public void Drawables_are_listed_only_while_active_and_enabled()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent.Transform);
        var mesh = child.AddComponent<SkinnedMeshRenderer>();
        var shadow = child.AddComponent<BlobShadow>();
        var sprite = child.AddComponent<SpriteRenderer>();
        var r = engine.Renderables;
        Assert.Contains(mesh, r.Meshes);
        Assert.Contains(shadow, r.Shadows);
        Assert.Contains(sprite, r.Sprites);

        shadow.Enabled = false;
        Assert.DoesNotContain(shadow, r.Shadows);
        shadow.Enabled = true;
        // Asking for a single entry also shows that switching on again does not list the shadow
        // twice.
        Assert.Single(r.Shadows);

        parent.SetActive(false);
        Assert.Empty(r.Meshes);
        Assert.Empty(r.Shadows);
        Assert.Empty(r.Sprites);

        parent.SetActive(true);
        engine.Destroy(parent);
        host.Step();
        Assert.Empty(r.Meshes);
        Assert.Empty(r.Shadows);
    }

    [Fact]
    public void The_first_active_light_shades_the_scene()
    {
        var engine = new HeadlessHost().Engine;
        var a = engine.CreateObject("a").AddComponent<DirectionalLight>();
        var b = engine.CreateObject("b").AddComponent<DirectionalLight>();
        Assert.Same(a, engine.Renderables.MainLight);

        a.SceneObject.SetActive(false);

        Assert.Same(b, engine.Renderables.MainLight);
    }
}
