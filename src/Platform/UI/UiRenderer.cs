/*
 * Turns the flat list from UiSystem.BuildDrawList into raylib draw calls, in list order, so later
 * elements cover earlier ones. Draw sets the render state and routes each element to DrawShape,
 * DrawImage, DrawGrid or UiText.Draw; the shape paths let UiGeometry write points into static
 * scratch arrays and pass those to UiBatch. The flag _inShapes tracks which shader is active, so
 * texture drawing has to go through BeginTextured first. The arrays, shader and flags are shared
 * without locks, so drawing must stay on one thread and must not nest.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform;

/// <summary>
/// Draws the interface with raylib, on top of the 3D view, in logical pixels. The window host
/// calls <see cref="Load()"/> after the window opens, <see cref="Draw"/> every frame inside the
/// logical render target, and <see cref="Unload"/> before it closes. Layers and elements come in
/// the order <see cref="UiSystem"/> fixes, so what is drawn on top is what takes the pointer.
/// </summary>
internal static unsafe class UiRenderer
{
    /// <summary>
    /// Capacity of the four scratch arrays below; DrawGrid draws nothing for a grid with more lines
    /// than this on either axis.
    /// </summary>
    private const int MaxPoints = 256;
    /// <summary>
    /// Contour of the shape being drawn. Partial fills are written to Filled instead, because the
    /// coloured border still needs the whole contour after the fill.
    /// </summary>
    private static readonly Vector2[] Outline = new Vector2[MaxPoints];
    private static readonly Vector2[] Filled = new Vector2[MaxPoints];
    private static readonly float[] GridXs = new float[MaxPoints];
    private static readonly float[] GridYs = new float[MaxPoints];
    /// <summary>
    /// Names already warned about, so an unknown icon drawn every frame logs one warning, not one
    /// per frame.
    /// </summary>
    private static readonly HashSet<string> UnknownIcons = [];
    private static Shader _shapes;
    private static bool _hasShapes;
    private static bool _drawing;
    private static bool _inShapes;

    /// <summary>For measuring (the window benchmark's probe): leave the interface's shapes, or its text, out of the frame.</summary>
    internal static bool SkipShapes { get; set; }

    internal static bool SkipText { get; set; }

    /// <summary>Target pixels per logical pixel this frame; text picks its atlas for that many, so it stays sharp.</summary>
    internal static float PixelScale { get; set; } = 1f;

    /// <summary>
    /// May run without a current engine; warnings then go to a fresh Log.
    /// </summary>
    public static void Load() => Load(Engine.CurrentOrNull?.Log ?? new Log(), null, null);

    public static void Load(Log log, string? regularFont, string? boldFont)
    {
        UiFonts.Load(log, regularFont, boldFont);
        UiText.Load();
        // A repeated Load without Unload keeps the existing shader instead of leaking it.
        if (!_hasShapes)
        {
            _shapes = Raylib.LoadShaderFromMemory(RenderShaders.ColorVertex, RenderShaders.ColorFragment);
            // If the shader is not valid, BeginShapes does nothing and shapes are drawn with
            // whatever shader is active.
            _hasShapes = Raylib.IsShaderValid(_shapes);
        }
    }

    /// <summary>
    /// Untextured shapes are drawn with a colour-only shader: the default shader's look-up of its
    /// white texture costs a software rasteriser about as much again per pixel. Switching shader
    /// flushes the batch, so it switches only where a run of shapes meets text or a picture.
    /// </summary>
    internal static void BeginShapes()
    {
        // Outside Draw the request is ignored, since only Draw guarantees the closing
        // BeginTextured.
        if (_drawing && !_inShapes && _hasShapes)
        {
            Raylib.BeginShaderMode(_shapes);
            _inShapes = true;
        }
    }

    /// <summary>Back to the default shader before anything drawn from a texture.</summary>
    internal static void BeginTextured()
    {
        if (_inShapes)
        {
            Raylib.EndShaderMode();
            _inShapes = false;
        }
    }

    public static void Draw(Engine engine)
    {
        // The list belongs to UiSystem and is refilled by every BuildDrawList, including the one
        // inside TargetAt, so nothing called from the loop below may trigger a rebuild.
        var items = engine.Ui.BuildDrawList();
        if (items.Count == 0)
        {
            return;
        }

        // Shapes are written clockwise on a y-down screen; culling would drop them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // List order alone decides what covers what, for world canvases too.
        Rlgl.DisableDepthTest();
        // Warming up ends in EndShaderMode, which restores the default shader, so it has to run
        // before _inShapes can be true.
        UiText.WarmUp();
        _drawing = true;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Element)
            {
                case Button b:
                    if (b.ShowBackground && !SkipShapes)
                    {
                        DrawShape(b.Shape, item.Placement, b.CurrentColor, item.Alpha, 1f, FillMethod.Horizontal, 0f, b.Outline);
                    }

                    break;
                case Image image when !SkipShapes:
                    DrawImage(engine, image, item.Placement, item.Alpha);
                    break;
                case ShadedGrid grid when !SkipShapes:
                    DrawGrid(grid, item.Placement.Rect, item.Alpha);
                    break;
                case TextLabel label when !SkipText:
                    UiText.Draw(label, item.Placement, item.Alpha, item.World);
                    break;
            }
        }

        // The last element may have been a shape; leave its shader before handing the state back.
        BeginTextured();
        _drawing = false;
        // Flushes what is still batched while culling is off; enabling culling first would apply
        // it to these shapes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public static void Unload()
    {
        UiFonts.Unload();
        UiText.Unload();
        if (_hasShapes)
        {
            Raylib.UnloadShader(_shapes);
            _hasShapes = false;
        }
    }

    /// <summary>
    /// Clamps before scaling so the byte cast cannot overflow, and adds 0.5 to round to nearest:
    /// 0.5 gives 127.5 + 0.5 = 128. The inherited alpha scales only the alpha channel.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));

    private static void DrawImage(Engine engine, Image image, in UiPlacement placement, float alpha)
    {
        var degrees = UiGeometry.ScreenDegrees(image.Transform.LocalRotation);
        if (image.Picture?.Texture is PictureTexture picture)
        {
            DrawPicture(picture, placement.Rect, ToRaylib(image.Color, alpha));
            // The clear colour skips the fill, which would cover the picture, and leaves just the
            // optional border.
            DrawShape(image.Shape, placement, Color.Clear, alpha, 1f, FillMethod.Horizontal, degrees, image.Outline);
        }
        else
        {
            DrawShape(image.Shape, placement, image.Color, alpha, image.FillAmount, image.FillMethod, degrees, image.Outline);
        }

        if (image.Icon is not { Length: > 0 } icon || image.IconColor.A * alpha <= 0f)
        {
            return;
        }

        var r = placement.Rect;
        // Icons are square and sized by the shorter side: a 120x40 rectangle gives a 40 pixel
        // icon, centred.
        var side = MathF.Min(MathF.Abs(r.Width), MathF.Abs(r.Height));
        // Add returns true only the first time a name is seen, and it runs only when the icon
        // could not be drawn.
        if (!UiIcons.Draw(icon, r.Center, side, degrees, ToRaylib(image.IconColor, alpha)) && UnknownIcons.Add(icon))
        {
            engine.Log.Warning($"Unknown interface icon '{icon}' on '{image.Name}'.");
        }
    }

    private static void DrawGrid(ShadedGrid grid, Rect r, float alpha)
    {
        var columns = grid.Columns;
        var rows = grid.Rows;
        var colors = grid.Colors;
        // Colours are stored row by row, one per crossing of grid lines, so 3 columns and 2 rows
        // need at least 6. A grid that fails any check is skipped whole, which keeps the indexing
        // below in range.
        if (alpha <= 0f || r.Width <= 0 || r.Height <= 0 || columns.Length < 2 || rows.Length < 2
            || columns.Length > MaxPoints || rows.Length > MaxPoints || colors.Length < columns.Length * rows.Length)
        {
            return;
        }

        UiGeometry.GridLines(columns, r.X, r.Width, GridXs);
        UiGeometry.GridLines(rows, r.Y, r.Height, GridYs);
        var n = columns.Length;
        for (var j = 0; j + 1 < rows.Length; j++)
        {
            var y0 = GridYs[j];
            var y1 = GridYs[j + 1];
            // Lines that coincide or run backwards enclose no area.
            if (y1 <= y0)
            {
                continue;
            }

            for (var i = 0; i + 1 < n; i++)
            {
                var x0 = GridXs[i];
                var x1 = GridXs[i + 1];
                // Index of the cell's top left colour; the one below it is a full row further.
                // With n = 3, j = 1 and i = 1, the corners are 4 and 5 above, 7 and 8 below.
                var top = (j * n) + i;
                var bottom = top + n;
                // One visible corner is enough to draw the cell, since its colour fades towards
                // the others.
                if (x1 <= x0 || colors[top].A + colors[top + 1].A + colors[bottom].A + colors[bottom + 1].A <= 0f)
                {
                    continue;
                }

                // Corners run clockwise from the top left and the colours must follow the same
                // order, hence bottom + 1 before bottom.
                UiBatch.ShadedQuad(
                    new Vector2(x0, y0),
                    new Vector2(x1, y0),
                    new Vector2(x1, y1),
                    new Vector2(x0, y1),
                    ToRaylib(colors[top], alpha),
                    ToRaylib(colors[top + 1], alpha),
                    ToRaylib(colors[bottom + 1], alpha),
                    ToRaylib(colors[bottom], alpha));
            }
        }
    }

    private static void DrawPicture(PictureTexture picture, Rect r, Raylib_cs.Color tint)
    {
        var w = picture.Target.Texture.Width;
        var h = picture.Target.Texture.Height;
        if (tint.A == 0 || w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        BeginTextured();
        // Fits the picture inside the rectangle without distortion: 200x100 in a 100x100 rectangle
        // gives k = 0.5, so 100x50 with 25 pixels free above and below.
        var k = MathF.Min(r.Width / w, r.Height / h);
        var size = new Vector2(w * k, h * k);
        var at = r.Center - (size * 0.5f);
        // The negative source height flips the picture, because a render texture is stored bottom
        // row first.
        Raylib.DrawTexturePro(picture.Target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0f, tint);
        DrawRecording.Active?.Picture(w, h, new Rect(at.X, at.Y, size.X, size.Y), DrawRecording.Pack(tint.R, tint.G, tint.B, tint.A));
    }

    private static void DrawShape(ImageShape shape, in UiPlacement placement, Color color, float alpha, float fill, FillMethod method, float degrees, Color? outline)
    {
        var r = placement.Rect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        // A mirrored element has a negative scale; radius and border width need its size only.
        var scale = MathF.Abs(placement.Scale.Y);
        var radius = shape == ImageShape.RoundedRectangle ? UiGeometry.CornerRadius(r, scale) : 0f;
        var n = UiGeometry.Outline(shape, r, radius, Outline);
        var center = r.Center;
        // An empty or transparent fill skips only the interior; the border below is still
        // considered.
        if (color.A * alpha > 0f && fill > 0f)
        {
            var c = ToRaylib(color, alpha);
            fill = MathF.Min(fill, 1f);
            if (fill >= 1f)
            {
                Fan(Outline, n, center, degrees, c, convex: true);
            }
            else if (method == FillMethod.Radial)
            {
                // A sweep of more than half a turn, such as 0.75, is not convex, so it needs the
                // general fan.
                var m = UiGeometry.RadialFan(Outline.AsSpan(0, n), center, fill, Filled);
                Fan(Filled, m, center, degrees, c, convex: false);
            }
            else
            {
                var m = UiGeometry.LinearFill(Outline.AsSpan(0, n), r, method, fill, Filled);
                Fan(Filled, m, center, degrees, c, convex: true);
            }
        }

        if (outline is { } oc && oc.A * alpha > 0f)
        {
            UiGeometry.Rotate(Outline.AsSpan(0, n), center, degrees);
            fixed (Vector2* p = Outline)
            {
                // Border width follows the scale but never drops below 2: scale 0.5 gives 2, scale
                // 1.5 gives 3.
                UiBatch.Outline(p, n, MathF.Max(2f, 2f * scale), ToRaylib(oc, alpha));
            }
        }
    }

    private static void Fan(Vector2[] points, int count, Vector2 center, float degrees, Raylib_cs.Color c, bool convex)
    {
        // A small partial fill can leave fewer than three points, which enclose nothing.
        if (count < 3)
        {
            return;
        }

        UiGeometry.Rotate(points.AsSpan(0, count), center, degrees);
        fixed (Vector2* p = points)
        {
            if (convex)
            {
                UiBatch.Convex(p, count, c);
            }
            else
            {
                UiBatch.Fan(p, count, c);
            }
        }
    }
}
