/*
 * Checks the shortcut overlap test for simple shapes against hand-worked cases and against the
 * library's own narrow phase. TryTest returns whether it could decide, and hands the overlap back
 * separately. A case with an expected value must be decided, and correctly; a null one must be
 * declined, as for shapes just touching, leaning figures or turned crates. Shape builds the
 * colliders through a real scene, but no physics step is run: the poses go straight into the
 * calls.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Tests.Physics;

/// <summary>
/// The distances in the cases can be checked by hand. The slab's corner is at (10, 0, 10): a ball
/// at (10.3, 0, 10.3) is 0.3 x √2 = 0.42 away, within its radius of 0.5, while one at (10.4, 0.4,
/// 10.4) is 0.4 x √3 = 0.69 away and misses. Two upright figures overlap when their axes are closer
/// than 0.8, the sum of their radii: offsets of 0.5 and 0.4 give 0.64, but 0.6 and 0.6 give 0.85.
/// </summary>
public class QuickOverlapTests
{
    // A ball (radius 0.5), a figure (capsule of radius 0.4 and height 2) and a unit crate at the
    // origins of their bodies, against the ground (a 20 x 1 x 20 slab offset below its body at
    // the origin, its top at y = 0) or an upright figure at the origin.
    public static TheoryData<string, string, string, float, float, float, float, float, bool?> Cases => new()
    {
        // name, probe, against, position, yaw, tilt (degrees), expected (null: left to the library)
        { "ball resting on the ground", "ball", "ground", 0, 0.5f, 0, 0, 0, null },
        { "ball 0.5 mm above", "ball", "ground", 0, 0.5005f, 0, 0, 0, null },
        { "ball 1 cm above", "ball", "ground", 0, 0.51f, 0, 0, 0, false },
        { "ball sunk in", "ball", "ground", 2, 0.3f, -3, 0, 0, true },
        { "ball beside a corner, within reach", "ball", "ground", 10.3f, 0, 10.3f, 0, 0, true },
        { "ball beside a corner, out of reach though the boxes around them overlap", "ball", "ground", 10.4f, 0.4f, 10.4f, 0, 0, false },
        { "figure standing on the ground", "figure", "ground", 0, 1, 0, 0, 0, null },
        { "figure 2 mm above", "figure", "ground", 0, 1.002f, 0, 0, 0, false },
        { "figure turned about its axis", "figure", "ground", -4, 0.9f, 7, 30, 0, true },
        { "figure beside the edge, within reach", "figure", "ground", 10.3f, 0.5f, 0, 0, 0, true },
        { "figure beside the edge, high above it", "figure", "ground", 10.3f, 1.5f, 0, 0, 0, false },
        { "leaning figure", "figure", "ground", 0, 0.9f, 0, 0, 10, null },
        { "crate resting on the ground", "crate", "ground", 0, 0.5f, 0, 0, 0, null },
        { "crate sunk 2 mm", "crate", "ground", 3, 0.498f, 1, 0, 0, true },
        { "crate 1 cm above", "crate", "ground", 0, 0.51f, 0, 0, 0, false },
        { "crate over the edge", "crate", "ground", 10.4f, 0.3f, 0, 0, 0, true },
        { "crate off the side", "crate", "ground", 10.6f, -0.5f, 0, 0, 0, false },
        { "turned crate", "crate", "ground", 0, 0.6f, 0, 45, 0, null },
        { "figures side by side, within reach", "figure", "figure", 0.5f, 0.3f, 0.4f, 0, 0, true },
        { "figures side by side, apart", "figure", "figure", 0.6f, 0, 0.6f, 0, 0, false },
        { "figure standing on another's head", "figure", "figure", 0, 2f, 0, 20, 0, null },
        { "figure sunk into another's head", "figure", "figure", 0.1f, 1.9f, 0, 20, 0, true },
        { "figure well above another", "figure", "figure", 0.2f, 2.5f, 0, 0, 0, false },
        { "ball against a figure's side", "ball", "figure", 0.8f, -0.5f, 0, 0, 0, true },
        { "ball above a figure's head, out of reach", "ball", "figure", 0.3f, 1.5f, 0, 0, 0, false },
        { "leaning figure against a figure", "figure", "figure", 0.5f, 0, 0, 0, 10, null },
        { "crate against a figure", "crate", "figure", 0.5f, 0, 0, 0, 0, true },
        { "crate a little off a figure", "crate", "figure", 0.95f, 0, 0, 0, 0, false },
        { "turned crate against a figure", "crate", "figure", 0.5f, 0, 0, 45, 0, null },
    };

    /// <summary>
    /// Only the probe is moved and turned; the target keeps the identity pose. The name labels the
    /// case and names the probe's object, and does not affect the result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Agrees_with_the_library_and_leaves_touching_shapes_to_it(string name, string probe, string against, float x, float y, float z, float yaw, float tilt, bool? expected)
    {
        var scene = new PhysicsScene();
        var target = Shape(scene, against, against);
        var other = Shape(scene, probe, name);
        // The angles are in degrees and become radians here. Yaw turns about the upright axis,
        // which leaves a capsule's shape unchanged, while tilt is passed as pitch and makes it
        // lean.
        JQuaternion turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, tilt * MathF.PI / 180f, 0);
        var at = new JVector(x, y, z);
        var still = JQuaternion.Identity;
        var origin = JVector.Zero;

        // Either may be the trigger.
        var decided = QuickOverlap.TryTest(other, turn, at, target, still, origin, out var overlap);
        // The same pair in the other order, with each shape keeping its own pose, must give the
        // same decision and the same answer.
        var decidedSwapped = QuickOverlap.TryTest(target, still, origin, other, turn, at, out var overlapSwapped);

        // For a null case the test ends after these two checks, since an overlap value means
        // nothing when TryTest has declined.
        Assert.Equal(expected.HasValue, decided);
        Assert.Equal(decided, decidedSwapped);
        if (expected is bool value)
        {
            Assert.Equal(value, overlap);
            Assert.Equal(value, overlapSwapped);
            RigidBodyShape a = other;
            RigidBodyShape b = target;
            // The library judges the same shapes and poses, so a wrong expectation in the table
            // fails here even if the shortcut agrees with it.
            Assert.Equal(value, NarrowPhase.Overlap(in a, in b, in turn, in still, in at, in origin));
        }
    }

    /// <summary>
    /// The ball's centre is 0.3 above the ground's top with a radius of 0.5, so the two plainly
    /// overlap. The shortcut must still decline, because here the ground's body is turned by 0.3
    /// radians, which the table's cases never do.
    /// </summary>
    [Fact]
    public void A_ground_turned_with_its_body_is_left_to_the_library()
    {
        var scene = new PhysicsScene();
        var ground = Shape(scene, "ground", "ground");
        var ball = Shape(scene, "ball", "ball");
        JQuaternion turned = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);

        Assert.False(QuickOverlap.TryTest(ball, JQuaternion.Identity, new JVector(0, 0.3f, 0), ground, turned, JVector.Zero, out _));
    }

    /// <summary>
    /// Builds one collider of the given kind on a new object left at its default position, and
    /// returns the shape the physics side uses for it.
    /// </summary>
    private static ColliderShape Shape(PhysicsScene scene, string kind, string name)
    {
        Collider collider = null!;
        scene.Engine.Build(() =>
        {
            var o = scene.Engine.CreateObject(name);
            switch (kind)
            {
                case "ground":
                    var slab = o.AddComponent<BoxCollider>();
                    slab.Size = new Vector3(20, 1, 20);
                    // Lowers the slab by half its thickness inside its body, so the cases also
                    // cover a collider whose centre is not its body's origin.
                    slab.Center = new Vector3(0, -0.5f, 0);
                    collider = slab;
                    break;
                case "ball":
                    var ball = o.AddComponent<SphereCollider>();
                    ball.Radius = 0.5f;
                    collider = ball;
                    break;
                case "figure":
                    var figure = o.AddComponent<CapsuleCollider>();
                    figure.Radius = 0.4f;
                    figure.Height = 2f;
                    collider = figure;
                    break;
                // Any kind not listed above becomes a unit crate, so a new kind needs its own case
                // before this one.
                default:
                    var crate = o.AddComponent<BoxCollider>();
                    crate.Size = Vector3.One;
                    collider = crate;
                    break;
            }
        });
        // Read only after Build has returned, and expected to exist without a physics step.
        return collider.Shape!;
    }
}
