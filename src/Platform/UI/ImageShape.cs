/*
 * Chooses the background shape; Image and Button start with RoundedRectangle, not the zero value
 * Rectangle.
 */
namespace Platform;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
