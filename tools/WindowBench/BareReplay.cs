using System.Diagnostics;
using System.Numerics;
using Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace WindowBench;

/// <summary>
/// Bare raylib drawing the game's recorded frames again, with plain raylib calls, raylib's
/// default shader and default material and raylib's own blending: the same meshes (their vertex
/// data uploaded as they are) with the same matrices and colours, the sky as one gradient
/// rectangle, the shadows', particles' and interface shapes' vertices through raylib's batch,
/// the same text passes with the same TTFs loaded by raylib at the same atlas sizes, and a
/// texture of each picture's size where the interface showed one. What the game's frame costs
/// beyond this is what the engine's drawing adds over raylib's for the same picture.
/// </summary>
public sealed unsafe class BareReplay(IReadOnlyList<DrawRecording> frames)
{
    // With room for a fight's meshes: a recording added between the game's frames must not make
    // the collector run (its collections change what the game's frames allocate).
    private readonly Dictionary<Platform.Mesh, RlMesh> _meshes = new(1024);
    private readonly Dictionary<(bool Bold, int Size, bool Mip, bool BuiltIn), Font> _fonts = new(64);
    private readonly Dictionary<(int W, int H), RenderTexture2D> _pictures = new(64);
    private Raylib_cs.Material _material;
    private Texture2D _dot;
    private byte[] _text = new byte[256];

    /// <summary>Draws the recorded frames in turn, over and over, for warmup + count frames; times the last count.</summary>
    /// <param name="screenshot">Where to save the last frame as PNG, to set beside the game's; null saves none.</param>
    public FrameTimes Run(int width, int height, int count, int warmup, string? screenshot = null)
    {
        var times = new FrameTimes("bare");
        InitWindow(width, height, "bare raylib, the game's draws");
        SetTargetFPS(0);
        Begin();
        foreach (var frame in frames)
        {
            Add(frame);
        }

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        for (var f = 0; f < warmup + count && !WindowShouldClose(); f++)
        {
            BeginDrawing();
            Draw(frames[f % frames.Count]);
            if (screenshot != null && f == warmup + count - 1)
            {
                var image = LoadImageFromScreen();
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                ExportImage(image, screenshot);
                UnloadImage(image);
            }

            EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            if (f >= warmup)
            {
                times.Add(now - last);
            }

            last = now;
        }

        Unload();
        CloseWindow();
        return times;
    }

    /// <summary>
    /// A probe of text drawing alone: the recorded frames' text passes, <paramref name="copies"/>
    /// times over each frame, frames taking turns between every atlas with mipmaps and trilinear
    /// filtering and every atlas without them (bilinear), timed apart. Returns (trilinear, bilinear).
    /// </summary>
    public (FrameTimes Trilinear, FrameTimes Bilinear) ProbeTextFilters(int width, int height, int count, int copies)
    {
        var trilinear = new FrameTimes("trilin.");
        var bilinear = new FrameTimes("bilin.");
        InitWindow(width, height, "bare raylib, text filters");
        SetTargetFPS(0);
        Begin();
        foreach (var frame in frames)
        {
            Add(frame);
        }

        var plain = new Dictionary<(bool Bold, int Size, bool Mip, bool BuiltIn), Font>();
        var mipped = new Dictionary<(bool Bold, int Size, bool Mip, bool BuiltIn), Font>();
        foreach (var key in _fonts.Keys)
        {
            plain[key] = LoadFont(frames[0], key with { Mip = false });
            mipped[key] = LoadFont(frames[0], key with { Mip = true });
        }

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        for (var f = 0; f < 2 * count; f++)
        {
            var fonts = f % 2 == 0 ? mipped : plain;
            BeginDrawing();
            ClearBackground(new RlColor(120, 170, 210, 255));
            var frame = frames[(f / 2) % frames.Count];
            for (var c = 0; c < copies; c++)
            {
                foreach (var t in frame.Texts)
                {
                    DrawText(fonts[(t.Bold, t.AtlasSize, t.Mipmapped, t.BuiltIn)], frame, t);
                }
            }

            EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            (f % 2 == 0 ? trilinear : bilinear).Add(now - last);
            last = now;
        }

        Unload();
        CloseWindow();
        return (trilinear, bilinear);
    }

    private static RlColor Rgba(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    /// <summary>What every frame takes: raylib's default material and the particles' dot. Needs an open window.</summary>
    public void Begin()
    {
        _material = LoadMaterialDefault();

        // The particles' soft round dot, as the game makes it.
        _dot = SceneRenderer.LoadDot();
    }

    /// <summary>
    /// Uploads what a recorded frame draws and was not uploaded yet (its meshes, fonts and
    /// pictures' textures), so drawing it is only drawing. Called outside the timed frames.
    /// </summary>
    public void Add(DrawRecording frame)
    {
        foreach (var m in frame.Meshes)
        {
            if (!_meshes.ContainsKey(m.Mesh))
            {
                _meshes[m.Mesh] = SceneRenderer.Upload(m.Mesh, opaque: true);
            }
        }

        foreach (var t in frame.Texts)
        {
            var key = (t.Bold, t.AtlasSize, t.Mipmapped, t.BuiltIn);
            if (!_fonts.ContainsKey(key))
            {
                _fonts[key] = LoadFont(frame, key);
            }
        }

        foreach (var p in frame.Pictures)
        {
            if (!_pictures.ContainsKey((p.Width, p.Height)))
            {
                var target = LoadRenderTexture(p.Width, p.Height);
                BeginTextureMode(target);
                ClearBackground(new RlColor(200, 190, 170, 255));
                EndTextureMode();
                SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                _pictures[(p.Width, p.Height)] = target;
            }
        }
    }

    /// <summary>
    /// One frame of bare raylib drawing a recorded frame, in whatever window is open (the game's,
    /// between its own frames): returns the seconds of issuing the drawing and of presenting it
    /// (<c>EndDrawing</c>, where llvmpipe rasterises), as the game's stages are timed.
    /// </summary>
    public (double Draw, double Present) Frame(DrawRecording frame)
    {
        var start = Stopwatch.GetTimestamp();
        BeginDrawing();
        Draw(frame);
        var present = Stopwatch.GetTimestamp();
        EndDrawing();
        var end = Stopwatch.GetTimestamp();
        return (Stopwatch.GetElapsedTime(start, present).TotalSeconds, Stopwatch.GetElapsedTime(present, end).TotalSeconds);
    }

    private static Font LoadFont(DrawRecording frame, (bool Bold, int Size, bool Mip, bool BuiltIn) key)
    {
        var path = key.Bold ? frame.BoldFontPath : frame.RegularFontPath;
        if (key.BuiltIn || path == null)
        {
            return GetFontDefault();
        }

        // The same characters the game's atlases hold.
        var points = UiFonts.BuildCodepoints();
        var font = LoadFontEx(path, key.Size, points, points.Length);
        if (key.Mip)
        {
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        return font;
    }

    private void Draw(DrawRecording frame)
    {
        ClearBackground(Rgba(frame.ClearRgba));
        if (frame.Sky)
        {
            DrawRectangleGradientV(0, 0, frame.Width, frame.Height, Rgba(frame.SkyTopRgba), Rgba(frame.SkyBottomRgba));
        }

        var draws = frame.Draws;
        var i = 0;
        if (frame.HasCamera)
        {
            Rlgl.SetClipPlanes(frame.CameraNear, frame.CameraFar);
            BeginMode3D(new Camera3D(frame.CameraPosition, frame.CameraTarget, frame.CameraUp, frame.CameraFovY, CameraProjection.Perspective));
            for (; i < draws.Length && IsWorld(frame, draws[i]); i++)
            {
                DrawStep(frame, draws[i]);
            }

            EndMode3D();
        }

        // The interface's shapes are wound clockwise on the y-down screen, as the game leaves them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (; i < draws.Length; i++)
        {
            DrawStep(frame, draws[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool IsWorld(DrawRecording frame, RecordedDraw d) =>
        d.Kind == RecordedDrawKind.Mesh || (d.Kind == RecordedDrawKind.Geometry && frame.Geometry[d.Index].World);

    private void DrawStep(DrawRecording frame, RecordedDraw d)
    {
        switch (d.Kind)
        {
            case RecordedDrawKind.Mesh:
            {
                var m = frame.Meshes[d.Index];
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRl(m.Color);
                DrawMesh(_meshes[m.Mesh], _material, Matrix4x4.Transpose(m.Model));
                break;
            }

            case RecordedDrawKind.Geometry:
                DrawGeometry(frame, frame.Geometry[d.Index]);
                break;
            case RecordedDrawKind.Text:
            {
                var t = frame.Texts[d.Index];
                DrawText(_fonts[(t.Bold, t.AtlasSize, t.Mipmapped, t.BuiltIn)], frame, t);
                break;
            }

            case RecordedDrawKind.Picture:
            {
                var p = frame.Pictures[d.Index];
                var target = _pictures[(p.Width, p.Height)];
                var r = p.Destination;
                DrawTexturePro(target.Texture, new Rectangle(0, 0, p.Width, -p.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, Rgba(p.Rgba));
                break;
            }
        }
    }

    private void DrawText(Font font, DrawRecording frame, in RecordedText t)
    {
        var bytes = frame.TextBytes(t);
        if (_text.Length <= bytes.Length)
        {
            _text = new byte[bytes.Length * 2];
        }

        bytes.CopyTo(_text);
        _text[bytes.Length] = 0;
        fixed (byte* text = _text)
        {
            DrawTextEx(font, (sbyte*)text, t.Position, t.Size, t.Spacing, Rgba(t.Rgba));
        }
    }

    // The game draws these two-sided and, in the world, without writing depth; so does this.
    private void DrawGeometry(DrawRecording frame, RecordedGeometry run)
    {
        var vertices = frame.Vertices.Slice(run.First, run.Count);
        if (vertices.IsEmpty)
        {
            return;
        }

        var perShape = run.Quads ? 4 : 3;
        if (run.World)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
        }

        if (run.Additive)
        {
            BeginBlendMode(BlendMode.Additive);
        }

        Rlgl.SetTexture(run.SoftDisc ? _dot.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(run.Quads ? DrawMode.Quads : DrawMode.Triangles);

        // As raylib's own shape calls: the colour is sent when it changes, texture coordinates
        // only for what is textured.
        var color = ~vertices[0].Rgba;
        for (var k = 0; k + perShape <= vertices.Length; k += perShape)
        {
            Rlgl.CheckRenderBatchLimit(perShape);
            for (var j = 0; j < perShape; j++)
            {
                var v = vertices[k + j];
                if (v.Rgba != color)
                {
                    color = v.Rgba;
                    Rlgl.Color4ub((byte)(color >> 24), (byte)(color >> 16), (byte)(color >> 8), (byte)color);
                }

                if (run.SoftDisc)
                {
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                }

                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (run.Additive)
        {
            EndBlendMode();
        }

        if (run.World)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Gives back everything <see cref="Begin"/> and <see cref="Add"/> loaded; the window stays open.</summary>
    public void Unload()
    {
        foreach (var m in _meshes.Values)
        {
            UnloadMesh(m);
        }

        foreach (var (key, f) in _fonts)
        {
            if (!key.BuiltIn)
            {
                UnloadFont(f);
            }
        }

        foreach (var t in _pictures.Values)
        {
            UnloadRenderTexture(t);
        }

        UnloadTexture(_dot);
        _meshes.Clear();
        _fonts.Clear();
        _pictures.Clear();
    }
}
