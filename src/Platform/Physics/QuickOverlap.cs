using Jitter2.LinearMath;

namespace Platform;

/// <summary>
/// Overlap tests without the library's iteration for the pairs a fight tests most: boxes lying
/// square in the world (the walking zones, the stand), balls and upright capsules (standing
/// figures), against each other. They answer only when the shapes are clearly apart or clearly
/// overlapping; shapes about touching (a figure standing on the ground) are left to the library,
/// whose answer there depends on its iteration. So is any other pair (a turned box, a leaning
/// capsule).
/// </summary>
internal static class QuickOverlap
{
    // Nearer the surface than this, the library decides: its own test counts shapes a tenth of
    // this apart as touching, and its iteration may end either way about there.
    private const float Band = 1e-3f;

    // How far off upright a capsule's axis may lean and still be tested as upright (its ends then
    // stray by far less than the band).
    private const float Lean = 1e-6f;

    /// <summary>Returns false when the pair is not one of these or about touching; the answer is then undecided.</summary>
    public static bool TryTest(ColliderShape a, in JQuaternion orientationA, in JVector positionA, ColliderShape b, in JQuaternion orientationB, in JVector positionB, out bool overlap)
    {
        var boxA = IsSquareBox(a, orientationA);
        var boxB = IsSquareBox(b, orientationB);
        if (boxA && boxB)
        {
            return TryBoxes(positionA + a.Translation, a.HalfSize, positionB + b.Translation, b.HalfSize, out overlap);
        }

        if (boxB)
        {
            return TryUprightAgainstBox(a, orientationA, positionA, b, positionB, out overlap);
        }

        if (boxA)
        {
            return TryUprightAgainstBox(b, orientationB, positionB, a, positionA, out overlap);
        }

        if (TryUpright(a, orientationA, positionA, out var centerA, out var halfA) && TryUpright(b, orientationB, positionB, out var centerB, out var halfB))
        {
            var dx = centerA.X - centerB.X;
            var dz = centerA.Z - centerB.Z;
            var gapY = Gap(centerA.Y - halfA, centerA.Y + halfA, centerB.Y - halfB, centerB.Y + halfB);
            return Decide((dx * dx) + (gapY * gapY) + (dz * dz), a.Radius + b.Radius, out overlap);
        }

        overlap = false;
        return false;
    }

    private static bool TryUprightAgainstBox(ColliderShape shape, in JQuaternion orientation, in JVector position, ColliderShape box, in JVector boxPosition, out bool overlap)
    {
        if (!TryUpright(shape, orientation, position, out var center, out var halfLength))
        {
            overlap = false;
            return false;
        }

        // The distance from the capsule's axis (a ball's centre) to the box, against its radius.
        var min = boxPosition + box.Translation - box.HalfSize;
        var max = boxPosition + box.Translation + box.HalfSize;
        var gapX = Gap(center.X, center.X, min.X, max.X);
        var gapY = Gap(center.Y - halfLength, center.Y + halfLength, min.Y, max.Y);
        var gapZ = Gap(center.Z, center.Z, min.Z, max.Z);
        return Decide((gapX * gapX) + (gapY * gapY) + (gapZ * gapZ), shape.Radius, out overlap);
    }

    private static bool TryBoxes(JVector centerA, JVector halfA, JVector centerB, JVector halfB, out bool overlap)
    {
        var gapX = Gap(centerA.X - halfA.X, centerA.X + halfA.X, centerB.X - halfB.X, centerB.X + halfB.X);
        var gapY = Gap(centerA.Y - halfA.Y, centerA.Y + halfA.Y, centerB.Y - halfB.Y, centerB.Y + halfB.Y);
        var gapZ = Gap(centerA.Z - halfA.Z, centerA.Z + halfA.Z, centerB.Z - halfB.Z, centerB.Z + halfB.Z);
        if ((gapX * gapX) + (gapY * gapY) + (gapZ * gapZ) >= Band * Band)
        {
            overlap = false;
            return true;
        }

        // Overlapping deeper than the band along every axis.
        overlap = Depth(centerA.X, halfA.X, centerB.X, halfB.X) > Band
            && Depth(centerA.Y, halfA.Y, centerB.Y, halfB.Y) > Band
            && Depth(centerA.Z, halfA.Z, centerB.Z, halfB.Z) > Band;
        return overlap;
    }

    private static bool IsSquareBox(ColliderShape shape, in JQuaternion orientation) =>
        shape.Form == ShapeForm.Box && shape.Unturned && orientation.X == 0f && orientation.Y == 0f && orientation.Z == 0f;

    /// <summary>A ball, or a capsule standing upright: the vertical segment its surface lies around.</summary>
    private static bool TryUpright(ColliderShape shape, in JQuaternion orientation, in JVector position, out JVector center, out float halfLength)
    {
        center = position + JVector.Transform(shape.Translation, orientation);
        halfLength = shape.HalfLength;
        if (shape.Form == ShapeForm.Sphere)
        {
            return true;
        }

        if (shape.Form != ShapeForm.Capsule || !shape.Unturned)
        {
            return false;
        }

        var axis = JVector.Transform(JVector.UnitY, orientation);
        return MathF.Abs(axis.X) <= Lean && MathF.Abs(axis.Z) <= Lean;
    }

    /// <summary>The distance between two intervals on one axis, zero where they overlap.</summary>
    private static float Gap(float lowA, float highA, float lowB, float highB) =>
        MathF.Max(0f, MathF.Max(lowB - highA, lowA - highB));

    /// <summary>How far two intervals, given by centre and half length, overlap.</summary>
    private static float Depth(float centerA, float halfA, float centerB, float halfB) =>
        MathF.Min(centerA + halfA, centerB + halfB) - MathF.Max(centerA - halfA, centerB - halfB);

    /// <summary>A shape lying within <paramref name="radius"/> of another at this distance overlaps it.</summary>
    private static bool Decide(float distanceSquared, float radius, out bool overlap)
    {
        var far = radius + Band;
        if (distanceSquared >= far * far)
        {
            overlap = false;
            return true;
        }

        var near = radius - Band;
        overlap = near > 0f && distanceSquared <= near * near;
        return overlap;
    }
}
