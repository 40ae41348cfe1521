using System.Numerics;

namespace Platform;

/// <summary>
/// A contact copied out of the solver's callback. <see cref="Normal"/> points from B toward A;
/// <see cref="RelativeVelocity"/> is B's velocity minus A's.
/// </summary>
internal readonly record struct ContactEntry(ColliderShape A, ColliderShape B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
