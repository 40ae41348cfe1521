using System.Numerics;

namespace Platform;

/// <summary>Keyframes of one property of one part, interpolated linearly.</summary>
public sealed record AnimationTrack(string Part, AnimatedProperty Property, (float Time, Vector3 Value)[] Keys);
