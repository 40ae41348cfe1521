/*
 * Carries an element's placed position and size, compared by value.
 */
using System.Numerics;

namespace Platform;

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// Half-open on both axes: X 0 with Width 10 takes 0 but not 10.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));
}
