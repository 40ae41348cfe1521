using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform;

/// <summary>
/// Runs an engine in a real window with raylib: a resizable window showing the engine's fixed
/// logical screen (portrait 540x960 unless the engine says otherwise), scaled to fit and
/// centred between bars; 60 frames per second; sound when a device exists. Each frame reads
/// the window's frame time (at most 0.1 s, so a stall does not fling the game forward), runs
/// the engine's frame, then draws the 3D world and the interface into the frame's target: the
/// logical screen at the window's own resolution (never below the logical size), so a big
/// window is sharper, not just larger.
/// The window opens as large as the monitor's work area allows, or where the player left it;
/// F11 or Alt+Enter switch borderless fullscreen.
/// </summary>
public sealed partial class WindowHost
{
    private const float MaxFrameTime = 0.1f;

    // Blend factors (GL enums) that blend colour as usual but keep the frame's alpha opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // A moved or resized window is written down once it has stood still this long.
    private const double SettleSeconds = 1.0;
    private const double NoticeSeconds = 2.5;

    // Beyond this many target pixels per logical pixel the frame is stretched instead (fill rate).
    private const float MaxRenderScale = 3f;

    private readonly WindowOptions _options;
    private readonly RaylibInputSource _input = new();
    private readonly SceneRenderer _renderer = new();
    private readonly RenderFrameStats _stats = new();
    private WindowSettings _remembered = new();
    private bool _settingsDirty;
    private double _changedAt;
    private RenderTexture2D _target;
    private long _presentStart;
    private float _renderScale;

    public WindowHost(Engine engine, WindowOptions? options = null)
    {
        Engine = engine;
        _options = options ?? new WindowOptions();
    }

    public Engine Engine { get; }

    /// <summary>Asked before raylib is touched; tests replace it to stand for a machine without a display.</summary>
    internal Func<bool> DisplayCheck { get; set; } = CanOpenDisplay;

    /// <summary>Frames drawn by the last <see cref="Run"/>.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Opens the window and runs until it closes, the game quits or a frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        var log = Engine.Log;
        if (!DisplayCheck())
        {
            log.Error("no display to open a window on (DISPLAY is unset or unreachable); run the game headless, or under xvfb-run");
            return 1;
        }

        RaylibLogRouter.Attach(log);
        SetTraceLogLevel(_options.VerboseRaylibLog ? TraceLogLevel.Debug : TraceLogLevel.Info);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        InitWindow(_options.WindowWidth, _options.WindowHeight, _options.Title);
        if (!IsWindowReady())
        {
            log.Error("the window could not be opened");
            RaylibLogRouter.Detach();
            return 1;
        }

        var audioInstalled = false;
        var uiLoaded = false;
        var logical = Engine.ScreenSize;
        var previousInput = Engine.InputSource;
        try
        {
            PlaceWindow(logical);
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(Math.Max(0, _options.TargetFps));
            _renderer.SkyGradient = _options.SkyGradient;
            _renderer.Load(log);

            // From now on the meshes of new renderers are uploaded before they are first drawn.
            Engine.Renderables.Uploads ??= new List<Mesh>(256);
            Engine.Pictures.CanRender = true;
            var fonts = Path.Combine(Engine.Content.Root, "Fonts");
            UiRenderer.Load(
                log,
                _options.RegularFont ?? Path.Combine(fonts, "DejaVuSans.ttf"),
                _options.BoldFont ?? Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
            uiLoaded = true;
            audioInstalled = InstallAudio(log);
            Engine.InputSource = _input;
            log.Info($"window opened at {GetScreenWidth()}x{GetScreenHeight()}, logical screen {logical.X}x{logical.Y}");
            return Loop(logical);
        }
        finally
        {
            Engine.InputSource = previousInput;
            if (audioInstalled)
            {
                Engine.Audio.Backend.Shutdown();
                Engine.Audio.UseBackend(new SilentAudioBackend());
            }

            if (uiLoaded)
            {
                UiRenderer.Unload();
            }

            Engine.Pictures.CanRender = false;
            SceneRenderer.ReleasePictures(Engine.Pictures);
            _renderer.Unload();
            if (_target.Id != 0)
            {
                UnloadRenderTexture(_target);
                _target = default;
            }

            RememberWindow();
            if (_settingsDirty)
            {
                SaveSettings();
            }

            CloseWindow();
            RaylibLogRouter.Detach();
            if (_options.ReportFps)
            {
                var summary = _stats.Summary();
                Console.WriteLine(summary);
                log.Info(summary);
            }
        }
    }

    private int Loop(Vector2 logical)
    {
        var fallbackDt = 1f / (_options.TargetFps > 0 ? _options.TargetFps : 60);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        FramesDrawn = 0;
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        while (!WindowShouldClose())
        {
            var box = Letterbox.Fit(new Vector2(GetScreenWidth(), GetScreenHeight()), logical);
            _input.Box = box;
            var target = EnsureTarget(logical, box.Scale);
            var width = target.Texture.Width;
            var height = target.Texture.Height;

            var dt = GetFrameTime();
            var updateStart = Stopwatch.GetTimestamp();
            Engine.Frame(dt > 0f ? MathF.Min(dt, MaxFrameTime) : fallbackDt);
            Engine.Audio.Update();
            var updateEnd = Stopwatch.GetTimestamp();

            // Pictures a scene asked for while it was built are ready before its first frame is shown.
            if (Engine.Pictures.PendingCount > 0)
            {
                Engine.Log.Info($"drawing {Engine.Pictures.PendingCount} pictures for the interface");
            }

            _renderer.RenderPictures(Engine.Pictures);

            // A window exactly the logical size is drawn into straight, without the target and its
            // copy; a frame that is to be saved as a picture still goes through the target.
            if (box.Scale == 1f && box.Offset == Vector2.Zero && width == GetScreenWidth() && height == GetScreenHeight()
                && _options.ScreenshotPath == null && !(Engine.Input.IsKeyPressed(Key.F2) && _options.ScreenshotKey != null))
            {
                BeginDrawing();
                DrawFrame(width, height);
                DrawNotice(box);
                _presentStart = Stopwatch.GetTimestamp();
                EndDrawing();
                FramesDrawn++;
            }
            else
            {
                DrawThroughTarget(target, box, width, height);
            }

            if (_options.OnFrameStages is { } stages)
            {
                var presented = Stopwatch.GetTimestamp();
                stages(
                    Stopwatch.GetElapsedTime(updateStart, updateEnd).TotalSeconds,
                    Stopwatch.GetElapsedTime(updateEnd, _presentStart).TotalSeconds,
                    Stopwatch.GetElapsedTime(_presentStart, presented).TotalSeconds);
            }

            HandleFullscreenKeys();
            TrackWindow();

            var now = clock.Elapsed.TotalSeconds;
            _stats.Add(now - last);
            _options.OnFrameMeasured?.Invoke(now - last);
            last = now;

            if (_options.ScreenshotPath != null && FramesDrawn >= Math.Max(1, _options.ScreenshotAfterFrames))
            {
                return SaveFrame(target, _options.ScreenshotPath, logical) ? 0 : 1;
            }

            if (Engine.QuitRequested || (_options.MaxFrames > 0 && FramesDrawn >= _options.MaxFrames))
            {
                break;
            }
        }

        return 0;
    }

    private void DrawThroughTarget(RenderTexture2D target, Letterbox box, int width, int height)
    {
        BeginTextureMode(target);
        DrawFrame(width, height);
        EndTextureMode();
        FramesDrawn++;

        if (Engine.Input.IsKeyPressed(Key.F2) && _options.ScreenshotKey?.Invoke() is { } keyPath && SaveFrame(target, keyPath, null))
        {
            var shown = Path.Combine(Path.GetFileName(Path.GetDirectoryName(keyPath)) ?? "", Path.GetFileName(keyPath));
            Engine.Window.ShowNotice("Screenshot saved: " + shown, Engine.Time.RealNow, NoticeSeconds);
        }

        BeginDrawing();
        ClearBackground(RlColor.Black);
        if (Engine.Renderables.BarBackgrounds.Count > 0)
        {
            var bars = Engine.Renderables.BarBackgrounds[0];
            DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), SceneRenderer.ToRl(bars.Top), SceneRenderer.ToRl(bars.Bottom));
        }
        // The target is already drawn at up to the window's resolution: its copy fills the logical
        // frame's box, not its own size times the box's scale (that would zoom it past the window).
        DrawTexturePro(
            target.Texture,
            new Rectangle(0, 0, width, -height),
            new Rectangle(box.Offset.X, box.Offset.Y, width / _renderScale * box.Scale, height / _renderScale * box.Scale),
            Vector2.Zero,
            0f,
            RlColor.White);
        DrawNotice(box);
        _presentStart = Stopwatch.GetTimestamp();
        EndDrawing();
    }

    // Translucent interface over the world must not make the frame itself translucent: colour
    // blends as usual, alpha only ever grows toward opaque.
    private void DrawFrame(int width, int height)
    {
        if (_options.DrawRecording is { Armed: true } recording)
        {
            recording.BeginFrame(width, height, UiFonts.BoldPath, UiFonts.RegularPath);
            DrawRecording.Active = recording;
        }

        BeginBlendMode(BlendMode.CustomSeparate);
        _renderer.Draw(Engine, width, height);

        // The interface is laid out in logical pixels; the matrix takes it to the target's.
        Rlgl.PushMatrix();
        Rlgl.Scalef(_renderScale, _renderScale, 1f);
        UiRenderer.PixelScale = _renderScale;
        UiRenderer.Draw(Engine);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        EndBlendMode();
        if (DrawRecording.Active is { } recorded)
        {
            recorded.EndFrame();
            DrawRecording.Active = null;
        }
    }

    /// <summary>
    /// The frame's target for this window: the logical screen times the window's scale (at least
    /// 1, at most <see cref="MaxRenderScale"/>), made again only when that size changes.
    /// </summary>
    private RenderTexture2D EnsureTarget(Vector2 logical, float windowScale)
    {
        var scale = Math.Clamp(windowScale, 1f, MaxRenderScale);
        var w = (int)MathF.Round(logical.X * scale);
        var h = (int)MathF.Round(logical.Y * scale);
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h)
        {
            return _target;
        }

        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
        }

        _target = LoadRenderTexture(w, h);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _renderScale = w / logical.X;
        return _target;
    }

    /// <summary>
    /// Saves the frame (what the game drew, without bars) as an opaque PNG: at the resolution it
    /// was drawn, or scaled to <paramref name="size"/> (the logical frame, for end-to-end checks).
    /// </summary>
    private bool SaveFrame(RenderTexture2D target, string path, Vector2? size)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Log.Error($"cannot save screenshot '{path}': {e.Message}");
            return false;
        }

        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        if (size is { } s && (image.Width != (int)s.X || image.Height != (int)s.Y))
        {
            ImageResize(ref image, (int)s.X, (int)s.Y);
        }

        bool saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved)
        {
            Engine.Log.Info($"screenshot saved to {path}");
        }
        else
        {
            Engine.Log.Error($"cannot save screenshot '{path}'");
        }

        return saved;
    }

    private bool InstallAudio(Log log)
    {
        if (!_options.Sound || Engine.Audio.Backend.IsAvailable)
        {
            return false;
        }

        var backend = RaylibAudioBackend.TryOpen(log);
        if (backend == null)
        {
            return false;
        }

        Engine.Audio.UseBackend(backend);
        foreach (var source in Engine.FindAll<SoundSource>())
        {
            source.Prepare();
        }

        return true;
    }
}
