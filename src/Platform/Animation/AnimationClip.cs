using System.Numerics;

namespace Platform;

/// <summary>
/// A procedural clip: keyframed local rotations (Euler degrees), positions and scales of named
/// parts (objects found by name under the animated object; an empty name or the animated
/// object's own name means the object itself), plus events at clip times that call a public
/// parameterless operation of that name on the animated object's components.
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
        Tracks.Add(new AnimationTrack(part, AnimatedProperty.LocalEuler, Sorted(keys)));
        return this;
    }

    public AnimationClip Move(string part, params (float Time, Vector3 Position)[] keys)
    {
        Tracks.Add(new AnimationTrack(part, AnimatedProperty.LocalPosition, Sorted(keys)));
        return this;
    }

    public AnimationClip Scale(string part, params (float Time, Vector3 Scale)[] keys)
    {
        Tracks.Add(new AnimationTrack(part, AnimatedProperty.LocalScale, Sorted(keys)));
        return this;
    }

    public AnimationClip Event(float time, string operation)
    {
        Events.Add(new AnimationEventMark(time, operation));
        return this;
    }

    private static (float Time, Vector3 Value)[] Sorted((float Time, Vector3 Value)[] keys)
    {
        var copy = ((float Time, Vector3 Value)[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
