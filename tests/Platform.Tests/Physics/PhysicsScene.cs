/*
 * Gives the physics tests a small scene to build and step by hand. Box and Sphere create their
 * object through Body inside an engine build callback, then add the collider. Objects made here
 * carry a recorder, which tests read back through Recorder after advancing the world with Steps.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>A headless engine stepped one physics step per frame, with builders for bodies.</summary>
internal sealed class PhysicsScene
{
    public HeadlessHost Host { get; } = new(new EngineOptions { Seed = 1 });

    public Engine Engine => Host.Engine;

    public long StepCount => Engine.Time.PhysicsStepCount;

    /// <summary>Frames of exactly one fixed step each.</summary>
    public void Steps(int n) => Host.Run(n, GameTime.FixedStep);

    public SceneObject Box(string name, Vector3 position, Vector3 size, BodyKind kind, bool trigger = false, Transform? parent = null)
    {
        // The callback assigns this, so the return below relies on Build having run it to the end.
        SceneObject o = null!;
        Engine.Build(() =>
        {
            o = Body(name, position, kind, parent);
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
        });
        return o;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, BodyKind kind, bool trigger = false)
    {
        SceneObject o = null!;
        Engine.Build(() =>
        {
            o = Body(name, position, kind, null);
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.IsTrigger = trigger;
        });
        return o;
    }

    /// <summary>
    /// Usable alone for an object with no collider of its own. The position is set after parenting
    /// and is in world space, not relative to the parent.
    /// </summary>
    public SceneObject Body(string name, Vector3 position, BodyKind kind, Transform? parent)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.Position = position;
        o.AddComponent<PhysicsRecorder>();
        // Static here means having no Rigidbody at all. Gravity starts off, so a dynamic body
        // stays where it was put until a test turns it on.
        if (kind != BodyKind.Static)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.IsKinematic = kind == BodyKind.Kinematic;
            rb.UseGravity = false;
        }

        return o;
    }

    /// <summary>
    /// Only for objects made by this class; others have no recorder and would give null.
    /// </summary>
    public static PhysicsRecorder Recorder(SceneObject o) => o.GetComponent<PhysicsRecorder>()!;
}
