using System.Numerics;

namespace Platform;

/// <summary>
/// A procedural clip: keyframed local rotations (Euler degrees) and positions of named parts
/// (child objects found by name anywhere under the animated object), plus events at clip times
/// that call a public parameterless operation of that name on the animated object's components.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public List<AnimationTrack> Tracks { get; } = [];

    public List<AnimationEventMark> Events { get; } = [];

    public AnimationClip Rotate(string part, params (float Time, Vector3 Euler)[] keys)
    {
        Tracks.Add(new AnimationTrack(part, AnimatedProperty.LocalEuler, keys));
        return this;
    }

    public AnimationClip Move(string part, params (float Time, Vector3 Position)[] keys)
    {
        Tracks.Add(new AnimationTrack(part, AnimatedProperty.LocalPosition, keys));
        return this;
    }

    public AnimationClip Event(float time, string operation)
    {
        Events.Add(new AnimationEventMark(time, operation));
        return this;
    }
}
