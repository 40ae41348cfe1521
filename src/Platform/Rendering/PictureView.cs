using System.Numerics;

namespace Platform;

/// <summary>
/// How a <see cref="Picture"/> looks at its model: the direction the camera looks from, in the
/// model's own frame, and the light. The camera is placed along that direction and framed so
/// the whole model fills the picture less the margin, centred.
/// </summary>
public sealed class PictureView
{
    /// <summary>Where the camera stands, seen from the model's centre (any length).</summary>
    public Vector3 From { get; init; } = new(1f, 0.6f, 1f);

    public Vector3 Up { get; init; } = Vector3.UnitY;

    /// <summary>Share of the picture left free on each side of the model.</summary>
    public float Margin { get; init; } = 0.06f;

    /// <summary>Behind the model; the default lets the image underneath show through.</summary>
    public Color Background { get; init; } = Color.Clear;

    /// <summary>Direction the light shines along, in the model's frame.</summary>
    public Vector3 LightDirection { get; init; } = new(-0.4f, -1f, -0.5f);

    public Color LightColor { get; init; } = Color.White;

    public Color Ambient { get; init; } = new(0.45f, 0.47f, 0.52f);
}
