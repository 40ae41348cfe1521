using System.Numerics;

namespace Platform;

/// <summary>
/// Keyframes of one property of one part, interpolated linearly; before the first key the value
/// is the first key's, after the last key the last key's. Keys are in time order.
/// </summary>
public sealed record AnimationTrack(string Part, AnimatedProperty Property, (float Time, Vector3 Value)[] Keys)
{
    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return Vector3.Zero;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                var span = b.Time - a.Time;
                var f = span > 0f ? (time - a.Time) / span : 1f;
                return a.Value + ((b.Value - a.Value) * f);
            }
        }

        return keys[^1].Value;
    }
}
