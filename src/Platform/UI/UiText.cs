using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Platform;

/// <summary>Draws text labels with raylib: lines, alignment, vertical centring, shadow and outline.</summary>
internal static unsafe class UiText
{
    private const float LineHeight = 1.15f;

    private static byte[] _scratch = new byte[256];
    private static Shader _outline;
    private static bool _hasOutline;
    private static bool _warmed;
    private static int _locOutlineColor;
    private static int _locShadowColor;
    private static int _locOutlineStep;
    private static int _locShadowStep;

    /// <summary>Outlines in one pass where they can be (the window benchmark's probe turns it off every other frame).</summary>
    internal static bool OnePassOutlines { get; set; } = true;

    /// <summary>Loads the one-pass outline shader; without it outlines are drawn pass by pass.</summary>
    public static void Load()
    {
        if (_hasOutline)
        {
            return;
        }

        _outline = Raylib.LoadShaderFromMemory((string?)null, UiTextShaders.OutlineFragment);
        _hasOutline = Raylib.IsShaderValid(_outline);
        if (_hasOutline)
        {
            _locOutlineColor = Raylib.GetShaderLocation(_outline, "outlineColor");
            _locShadowColor = Raylib.GetShaderLocation(_outline, "shadowColor");
            _locOutlineStep = Raylib.GetShaderLocation(_outline, "outlineStep");
            _locShadowStep = Raylib.GetShaderLocation(_outline, "shadowStep");
        }
    }

    /// <summary>
    /// Draws an invisible outlined line once, in the first frame: a software renderer builds its
    /// code for a shader the first time it draws with it, which took 50 to 65 ms, and the first
    /// outlined text shows up in a fight (a reward label over an enemy).
    /// </summary>
    public static void WarmUp()
    {
        if (!_hasOutline || _warmed)
        {
            return;
        }

        _warmed = true;
        var font = UiFonts.Pick(true, 34f * UiRenderer.PixelScale, out var spacing, scaled: true);
        var text = stackalloc byte[] { (byte)'$', (byte)'0', 0 };
        OnePass(font, (sbyte*)text, new Vector2(8f, 8f), 34f, spacing, 2f, new Vector2(1.2f, 2f), default, default);
    }

    public static void Unload()
    {
        _warmed = false;
        if (_hasOutline)
        {
            Raylib.UnloadShader(_outline);
            _hasOutline = false;
        }
    }

    /// <param name="scaled">Text on a world canvas, whose size follows its distance; text under a scale other than 1 counts as scaled too.</param>
    public static void Draw(TextLabel label, in UiPlacement placement, float alpha, bool scaled = false)
    {
        if (label.TextSpan.IsEmpty || label.Color.A * alpha <= 0f)
        {
            return;
        }

        var size = label.FontSize * MathF.Abs(placement.Scale.Y);
        if (size < 2f)
        {
            return;
        }

        UiRenderer.BeginTextured();
        // Text scaled by an animation (a warning's pulse) passes whole sizes only for a moment too.
        scaled |= MathF.Abs(MathF.Abs(placement.Scale.Y) - 1f) > 0.001f;
        var font = UiFonts.Pick(label.Bold, size * UiRenderer.PixelScale, out var spacing, scaled);
        var rect = placement.Rect;
        var layout = Prepare(label, font, size, spacing, rect.Width);
        if (label.ShrinkToFit)
        {
            var widest = Widest(layout, font, size, spacing);
            if (widest > rect.Width && rect.Width > 0f)
            {
                size = MathF.Max(2f, MathF.Floor(size * rect.Width / widest));
                font = UiFonts.Pick(label.Bold, size * UiRenderer.PixelScale, out spacing, scaled);
            }
        }

        var lineStep = MathF.Round(size * LineHeight);
        var total = ((layout.LineCount - 1) * lineStep) + size;
        var y = MathF.Round(rect.Y + ((rect.Height - total) / 2));
        var color = UiRenderer.ToRaylib(label.Color, alpha);
        var shadow = UiRenderer.ToRaylib(label.ShadowColor, alpha * label.Color.A);
        var outline = label.OutlineColor is { } oc ? UiRenderer.ToRaylib(oc, alpha * label.Color.A) : default;
        var shadowShift = MathF.Max(1f, MathF.Round(size / 16f));
        var outlineWidth = MathF.Max(1f, MathF.Round(size / 18f));
        for (var i = 0; i < layout.LineCount; i++, y += lineStep)
        {
            var bytes = layout.Line(i);
            fixed (byte* line = bytes)
            {
                var s = (sbyte*)line;
                var width = Raylib.MeasureTextEx(font, s, size, spacing).X;
                var x = label.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - width,
                    _ => rect.X + ((rect.Width - width) / 2),
                };
                var at = new Vector2(MathF.Round(x), y);
                var shadowAt = at + new Vector2(shadowShift * 0.6f, shadowShift);
                if (label.OutlineColor != null && OnePass(font, s, at, size, spacing, outlineWidth, label.Shadow ? shadowAt - at : Vector2.Zero, outline, label.Shadow ? shadow : default))
                {
                    // The same passes as raylib's text calls draw them, for a recording of the frame.
                    if (DrawRecording.Active != null)
                    {
                        RecordOutlined(font, label, bytes, at, shadowAt, size, spacing, outlineWidth, shadow, outline);
                    }
                }
                else
                {
                    if (label.Shadow)
                    {
                        Pass(font, label.Bold, bytes, s, shadowAt, size, spacing, shadow);
                    }

                    if (label.OutlineColor != null)
                    {
                        for (var k = 0; k < 8; k++)
                        {
                            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4);
                            Pass(font, label.Bold, bytes, s, at + new Vector2(cos * outlineWidth, sin * outlineWidth), size, spacing, outline);
                        }
                    }
                }

                Pass(font, label.Bold, bytes, s, at, size, spacing, color);
            }
        }
    }

    private static void Pass(Font font, bool bold, byte[] bytes, sbyte* s, Vector2 at, float size, float spacing, Raylib_cs.Color color)
    {
        if (TightGlyphs && font.Texture.Mipmaps <= 1 && font.GlyphPadding > 1)
        {
            DrawTight(font, s, at, size, spacing, color);
        }
        else
        {
            Raylib.DrawTextEx(font, s, at, size, spacing, color);
        }

        Record(font, bold, bytes, at, size, spacing, color);
    }

    /// <summary>Glyph quads as tight as the filter allows (the window benchmark's probe turns it off every other frame).</summary>
    internal static bool TightGlyphs { get; set; } = true;

    /// <summary>
    /// A line as raylib's text call lays it out (the same advance, offsets and spacing), but each
    /// glyph's quad reaches one texel past its box instead of the atlas's whole padding: the
    /// padding's texels are clear, and a bilinear look-up from inside the box reads at most one
    /// texel out, so the picture is the same and a software rasteriser shades about a third fewer
    /// pixels (a 20x24 glyph's quad was 28x32, now 22x26). Mipmapped atlases keep the padding,
    /// whose smaller levels smear the letters into it.
    /// </summary>
    private static void DrawTight(Font font, sbyte* text, Vector2 at, float size, float spacing, Raylib_cs.Color color)
    {
        const float Pad = 1f;
        var scale = size / font.BaseSize;
        var width = (float)font.Texture.Width;
        var height = (float)font.Texture.Height;
        var x = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        for (var i = 0; text[i] != 0;)
        {
            var bytes = 0;
            var codepoint = Raylib.GetCodepointNext(text + i, &bytes);
            i += Math.Max(1, bytes);
            var index = Raylib.GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[index];
            var box = font.Recs[index];
            if (codepoint is not ' ' and not '\t')
            {
                var left = at.X + x + ((glyph.OffsetX - Pad) * scale);
                var top = at.Y + ((glyph.OffsetY - Pad) * scale);
                var right = left + ((box.Width + (2 * Pad)) * scale);
                var bottom = top + ((box.Height + (2 * Pad)) * scale);
                var u0 = (box.X - Pad) / width;
                var v0 = (box.Y - Pad) / height;
                var u1 = (box.X + box.Width + Pad) / width;
                var v1 = (box.Y + box.Height + Pad) / height;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.Normal3f(0f, 0f, 1f);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(left, top);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(left, bottom);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(right, bottom);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(right, top);
                Rlgl.End();
            }

            x += (glyph.AdvanceX == 0 ? box.Width * scale : glyph.AdvanceX * scale) + spacing;
        }

        Rlgl.SetTexture(0);
    }

    private static void Record(Font font, bool bold, byte[] bytes, Vector2 at, float size, float spacing, Raylib_cs.Color color)
    {
        if (DrawRecording.Active is { } recording)
        {
            var builtIn = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
            recording.Text(bold, font.BaseSize, font.Texture.Mipmaps > 1, builtIn, bytes, at, size, spacing, DrawRecording.Pack(color.R, color.G, color.B, color.A));
        }
    }

    private static void RecordOutlined(Font font, TextLabel label, byte[] bytes, Vector2 at, Vector2 shadowAt, float size, float spacing, float outlineWidth, Raylib_cs.Color shadow, Raylib_cs.Color outline)
    {
        if (label.Shadow)
        {
            Record(font, label.Bold, bytes, shadowAt, size, spacing, shadow);
        }

        for (var k = 0; k < 8; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4);
            Record(font, label.Bold, bytes, at + new Vector2(cos * outlineWidth, sin * outlineWidth), size, spacing, outline);
        }
    }

    /// <summary>
    /// The outline and the shadow of a line in one pass over its glyphs' quads (see
    /// <see cref="UiTextShaders"/>), when both fall inside the padding the atlas leaves around
    /// each glyph (its quads reach no further); false when they do not, to draw them pass by pass.
    /// </summary>
    private static bool OnePass(Font font, sbyte* s, Vector2 at, float size, float spacing, float outlineWidth, Vector2 shadowOffset, Raylib_cs.Color outline, Raylib_cs.Color shadow)
    {
        var texels = font.BaseSize / size;
        var reach = MathF.Max(outlineWidth, MathF.Max(MathF.Abs(shadowOffset.X), MathF.Abs(shadowOffset.Y))) * texels;

        // Neighbours in the atlas lie two paddings apart, and a look-up from a quad's edge reaches
        // the padding plus this far (and half a texel more through the filter): short of the next glyph.
        if (!_hasOutline || !OnePassOutlines || font.Texture.Width <= 0 || reach > font.GlyphPadding - 0.6f)
        {
            return false;
        }

        var texel = new Vector2(1f / font.Texture.Width, 1f / font.Texture.Height);

        // The uniforms take effect at once, so what the batch holds is drawn first.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_outline);
        Raylib.SetShaderValue(_outline, _locOutlineColor, Normalized(outline), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_outline, _locShadowColor, Normalized(shadow), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_outline, _locOutlineStep, texel * (outlineWidth * texels), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_outline, _locShadowStep, texel * shadowOffset * texels, ShaderUniformDataType.Vec2);
        Raylib.DrawTextEx(font, s, at, size, spacing, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        return true;
    }

    private static Vector4 Normalized(Raylib_cs.Color c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    private static float Widest(TextLayout layout, Font font, float size, float spacing)
    {
        var widest = 0f;
        for (var i = 0; i < layout.LineCount; i++)
        {
            fixed (byte* line = layout.Line(i))
            {
                widest = MathF.Max(widest, Raylib.MeasureTextEx(font, (sbyte*)line, size, spacing).X);
            }
        }

        return widest;
    }

    /// <summary>Width of a string drawn with the label's font at the given pixel size.</summary>
    public static float Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        var n = Encoding.UTF8.GetByteCount(text);
        if (_scratch.Length < n + 1)
        {
            _scratch = new byte[Math.Max(n + 1, _scratch.Length * 2)];
        }

        Encoding.UTF8.GetBytes(text, _scratch);
        _scratch[n] = 0;
        fixed (byte* p = _scratch)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    private static TextLayout Prepare(TextLabel label, Font font, float size, float spacing, float width)
    {
        var layout = label.Layout;
        var key = label.Wrap ? (int)MathF.Round(width / size * 32f) : -1;
        if (layout.SourceVersion == label.TextVersion && layout.WrapKey == key)
        {
            return layout;
        }

        // Cut from the label's characters, not from a string made of them for the purpose.
        var text = label.TextSpan;
        layout.Reset(label.TextVersion, key);
        var start = 0;
        while (true)
        {
            var found = text[start..].IndexOf('\n');
            var end = found < 0 ? -1 : start + found;
            var paragraph = text[start..(end < 0 ? text.Length : end)].TrimEnd('\r');
            if (label.Wrap)
            {
                AddWrapped(layout, paragraph, font, size, spacing, width);
            }
            else
            {
                layout.AddLine(paragraph);
            }

            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }

        return layout;
    }

    /// <summary>Greedy word wrap: as many words on a line as fit; a word longer than the width stands alone.</summary>
    private static void AddWrapped(TextLayout layout, ReadOnlySpan<char> paragraph, Font font, float size, float spacing, float width)
    {
        var lineStart = 0;
        var lastBreak = -1;
        for (var i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ')
            {
                continue;
            }

            if (Measure(font, paragraph[lineStart..i], size, spacing) > width && lastBreak > lineStart)
            {
                layout.AddLine(paragraph[lineStart..lastBreak]);
                lineStart = lastBreak + 1;
            }

            lastBreak = i;
        }

        layout.AddLine(lineStart < paragraph.Length ? paragraph[lineStart..] : []);
    }
}
