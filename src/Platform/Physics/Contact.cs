using System.Numerics;

namespace Platform;

/// <summary>A contact copied out of the physics step: who was touched, where, and how hard.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
