/*
 * Measures that a busy but steady physics scene allocates no managed memory per frame. It lays out
 * fifty lanes, each with a trigger bullet, a kinematic enemy and a falling crate, and moves them
 * by a function of the step number alone. The first 300 steps warm the scene up, and the next 300
 * run inside the allocation probe.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class PhysicsCostTests
{
    [Fact]
    public void Steady_frames_with_moving_triggers_bodies_and_pooled_bullets_allocate_nothing()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), BodyKind.Static);
        var bullets = new SceneObject[50];
        var enemies = new SceneObject[50];
        for (var i = 0; i < 50; i++)
        {
            bullets[i] = scene.Sphere("bullet" + i, new Vector3(i * 2, 1, -5), 0.1f, BodyKind.Kinematic, trigger: true);
            enemies[i] = scene.Box("enemy" + i, new Vector3(i * 2, 1, 0), new Vector3(0.6f, 2, 0.6f), BodyKind.Kinematic);
            var crate = scene.Box("crate" + i, new Vector3(i * 2, 0.5f + (i % 3), 5), Vector3.One, BodyKind.Dynamic);
            crate.GetComponent<Rigidbody>()!.UseGravity = true;
        }

        // Spans z = 1.5 to 2.5, between the enemies and the crates, so sweeping bullets cross a
        // static trigger as well.
        scene.Box("zone", new Vector3(50, 1, 2), new Vector3(100, 2, 1), BodyKind.Static, trigger: true);

        var bulletColliders = Array.ConvertAll(bullets, b => b.GetComponent<Collider>()!);

        void Move(int step)
        {
            // Every bullet is spent and fired again now and then, as the pool does.
            bulletColliders[step % 50].Enabled = false;
            // A bullet switched off at step s comes back at step s + 25, so spending and refiring
            // stay part of the measured load.
            bulletColliders[(step + 25) % 50].Enabled = true;

            // Bullets sweep back and forth through the enemies; enemies shuffle sideways.
            var z = -5f + (10f * MathF.Abs(((step % 100) / 50f) - 1f));
            // z is 5 at step 0, -5 at step 50 and 0 at step 75, then repeats after 100 steps.
            for (var i = 0; i < 50; i++)
            {
                bullets[i].Transform.Position = new Vector3(i * 2, 1, z);
                enemies[i].Transform.Position = new Vector3((i * 2) + (0.1f * MathF.Sin(step * 0.1f)), 1, 0);
            }
        }

        // The recorders' own lists must not be what allocates.
        foreach (var o in scene.Engine.Roots)
        {
            var recorder = PhysicsScene.Recorder(o);
            recorder.Triggers.Capacity = 4096;
            recorder.Contacts.Capacity = 4096;
        }

        // Warm-up: storage that grows on first use should reach its working size before measuring
        // starts.
        for (var s = 0; s < 300; s++)
        {
            Move(s);
            scene.Steps(1);
        }

        var allocated = AllocationProbe.Fewest(() =>
        {
            for (var s = 300; s < 600; s++)
            {
                Move(s);
                scene.Steps(1);
            }
        });
        // Guards against a hollow pass: zero allocation would prove little if the bullets had
        // stopped hitting anything.
        Assert.True(PhysicsScene.Recorder(bullets[0]).Triggers.Count > 10, "bullets should keep hitting");
        Assert.Equal(0, allocated);
    }
}
