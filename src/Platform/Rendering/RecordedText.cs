using System.Numerics;

namespace Platform;

/// <summary>
/// One pass of a line of text as raylib's text call draws it: the font (bold or regular, the
/// pixel size of its atlas, whether the atlas has mipmaps, or raylib's built-in font), the UTF-8
/// bytes (<see cref="DrawRecording.TextBytes"/>), where, at what size and spacing, in what colour.
/// A shadow or an outline is a pass of its own, as raylib draws them.
/// </summary>
public readonly record struct RecordedText(
    bool Bold, int AtlasSize, bool Mipmapped, bool BuiltIn, int First, int Length, Vector2 Position, float Size, float Spacing, uint Rgba);
