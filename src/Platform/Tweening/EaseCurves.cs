/*
 * Turns linear progress into eased progress, from the curve and t alone. Evaluate settles both
 * ends before its switch, so input outside 0..1 is clamped and the formulas need only hold
 * strictly between them.
 */
namespace Platform;

/// <summary>The formulas behind <see cref="Ease"/>. Each maps 0 to 0 and 1 to 1 exactly.</summary>
public static class EaseCurves
{
    // The usual overshoot of the back curves (about 10 %).
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InBack:
                // Negative until t passes about 0.63 (Overshoot / (Overshoot + 1)); t = 0.5 gives
                // about -0.088.
                return t * t * (((Overshoot + 1f) * t) - Overshoot);
            case Ease.OutBack:
            {
                // Runs from -1 to 0, mirroring InBack: t = 0.5 gives about 1.088.
                var u = t - 1f;
                return 1f + (u * u * (((Overshoot + 1f) * u) + Overshoot));
            }

            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, which would halve the overshoot; the larger s keeps
                // it near 10 %.
                const float s = Overshoot * 1.525f;
                if (t < 0.5f)
                {
                    var a = 2f * t;
                    return 0.5f * (a * a * (((s + 1f) * a) - s));
                }

                // Runs from -1 to 0; at t = 0.5 the result is 0.5, where the first half ends.
                var b = (2f * t) - 2f;
                return 0.5f * ((b * b * (((s + 1f) * b) + s)) + 2f);
            }

            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - (u * u * u);
            }

            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                // Runs from 1 to 0: t = 0.75 gives u = 0.5 and 0.9375.
                var u = 2f - (2f * t);
                return 1f - (0.5f * u * u * u);
            }

            // An undefined Ease value eases linearly instead of throwing.
            default:
                return t;
        }
    }
}
