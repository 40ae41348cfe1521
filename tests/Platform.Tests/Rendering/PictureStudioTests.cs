/*
 * Checks which pictures PictureStudio hands out and what it queues for rendering. Take returns a
 * picture at once, and with CanRender set it also adds a job to Pending that lists the model's
 * parts with their matrices relative to the model. Asking again with the same arguments returns
 * the same picture. Nothing is rendered in either test, so the queued job is what gets inspected.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class PictureStudioTests
{
    private static readonly Mesh Cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    [Fact]
    public void Without_a_window_a_picture_is_handed_back_empty_and_nothing_waits_to_be_rendered()
    {
        var engine = new HeadlessHost().Engine;
        var model = engine.CreateObject("model");
        model.AddComponent<MeshRenderer>().Mesh = Cube;
        var studio = engine.Pictures;

        var picture = studio.Take("model", model, new PictureView(), 64, 40);

        Assert.Equal(("model", 64, 40), (picture.Name, picture.Width, picture.Height));
        Assert.False(picture.IsRendered);
        Assert.Equal(0, studio.PendingCount);
        Assert.Same(picture, studio.Take("model", model, new PictureView(), 64, 40));
        // The size is part of what identifies a picture, so the same name at 128 by 80 gets one of
        // its own.
        Assert.NotSame(picture, studio.Take("model", model, new PictureView(), 128, 80));
        Assert.Equal(0, studio.PendingCount);
    }

    [Fact]
    public void With_a_window_the_model_is_taken_as_it_would_show_switched_on_in_its_own_frame_once_per_name()
    {
        var engine = new HeadlessHost().Engine;
        var studio = engine.Pictures;
        studio.CanRender = true;

        // A switched-off model somewhere in the world: its own flag and its parent's do not count.
        var holder = engine.CreateObject("holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        var model = engine.CreateObject("model", holder.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Part(model, "body", Vector3.Zero);
        var arm = Part(model, "arm", new Vector3(1f, 0f, 0f));
        Part(arm.SceneObject, "hand", new Vector3(0f, 0f, 2f)).Material.SetColor(Material.EmissionProperty, Color.Red);
        Part(model, "marker", Vector3.One).SceneObject.SetActive(false);
        Part(model, "hidden", Vector3.One).Enabled = false;
        engine.CreateObject("empty", model.Transform);
        // With the model and its holder off, the flags below the model still decide: marker is
        // inactive and hidden has its renderer disabled, so both are left out. The object named
        // empty has no renderer, which leaves body, arm and hand.
        holder.SetActive(false);
        model.SetActive(false);

        var picture = studio.Take("model", model, new PictureView(), 32, 32);

        var job = Assert.Single(studio.Pending);
        Assert.Same(picture, job.Picture);
        Assert.Equal(3, job.Parts.Length);
        Near(Vector3.Zero, job.Parts[0].Model.Translation);
        Near(new Vector3(1f, 0f, 0f), job.Parts[1].Model.Translation);
        var hand = job.Parts[2];
        // Only the path from the model down counts: the arm's (1, 0, 0) plus the hand's (0, 0, 2).
        // In world space the hand is at (12, 5, -1), through the model's place at (10, 5, 0) and
        // its quarter turn.
        Near(new Vector3(1f, 0f, 2f), hand.Model.Translation);
        Assert.Equal(Color.Red, hand.Emission);

        Assert.Same(picture, studio.Take("model", model, new PictureView(), 32, 32));
        Assert.Single(studio.Pending);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 at)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        // Each part has its own material, so the emission set on the hand stays on the hand.
        r.Material = new Material(name, Color.White);
        return r;
    }
}
