using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// The real window host playing a level with scripted input (a tap on the start area, then the
/// pointer held and swept across the road), uncapped, in a window exactly the logical size; then,
/// in the same process and a window of the same size, bare raylib twice: drawing the game's own
/// frames again (every tenth measured frame recorded as raylib calls and replayed with raylib's
/// default shader, see <see cref="BareReplay"/>), and drawing as many spheres with as many
/// vertices as the game's last frame held meshes. Prints median, p95 and worst frame of each and
/// the ratios.
/// </summary>
public static class Bench
{
    private const int Width = 540;
    private const int Height = 960;

    private static FrameTimes[] Stages { get; set; } = [];

    private static FrameAllocations Allocations { get; set; } = new();

    private static string FightNote { get; set; } = "";

    // The pointer is held from this frame on.
    private const int FireFrom = 60;

    private static List<DrawRecording> Recorded { get; } = new(1024);

    private static Action<bool>? Toggle { get; set; }

    private static bool TakingTurns => Toggle != null;

    private static bool UiProbe { get; set; }

    // Asked for on the command line: false runs the window without trying for a sound device.
    private static bool WantSound { get; set; } = true;

    // What the window ended up with, read in the first frame (the host puts the silent backend
    // back when it closes).
    private static bool SoundOpened { get; set; }

    // Timed frames with the glow of a blow on the stand on the screen: a full-screen layer, so
    // the figures of a run depend on how often the stand was hit in it.
    private static int GlowFrames { get; set; }

    private static FrameTimes[] UiModes { get; } = [new("all"), new("no text"), new("no shapes"), new("none")];

    private static FrameTimes OnePass { get; set; } = new("1 pass");

    private static FrameTimes Passes { get; set; } = new("passes");

    public static int Run(string[] args)
    {
        var level = Arg(args, "--level", 40);
        var frames = Arg(args, "--frames", 600);
        var warmup = Arg(args, "--warmup", 120);

        // The allocations of a steady fight: counted once the gun has fired for 240 frames, as the
        // bot's allocation check does (every pooled bullet out, the first heating over).
        var allocationWarmup = Arg(args, "--allocation-warmup", FireFrom + 240);
        var shot = Value(args, "--screenshot");
        var bareShot = Value(args, "--bare-screenshot");
        var every = Math.Max(2, Arg(args, "--record-every", 10));
        if (args.Contains("--outline-probe"))
        {
            Toggle = on => UiText.OnePassOutlines = on;
        }
        else if (args.Contains("--glyph-probe"))
        {
            Toggle = on => UiText.TightGlyphs = on;
            OnePass = new FrameTimes("tight");
            Passes = new FrameTimes("padded");
        }

        else if (args.Contains("--glow-probe"))
        {
            Toggle = GlowTurn;
            OnePass = new FrameTimes("one layer");
            Passes = new FrameTimes("bands");
        }

        UiProbe = args.Contains("--ui-probe");
        WantSound = !args.Contains("--no-sound");
        var textProbe = args.Contains("--text-probe");

        // Bare raylib's frames are drawn between the game's, in the game's window, unless asked
        // to come after them in a window of their own as before.
        var sequential = args.Contains("--one-after-other");
        var block = Math.Max(1, Arg(args, "--block", every));
        var frameLog = Value(args, "--frame-log");
        var jitLog = Value(args, "--jit-log");
        using var jit = jitLog != null ? new JitWatch() : null;
        Interleaved = shot == null && !TakingTurns && !UiProbe && !textProbe && !sequential;
        var folder = Directory.CreateTempSubdirectory("turret-windowbench-").FullName;
        try
        {
            // A player's save (one the bot wrote after playing the levels before, say) brings the
            // guns and upgrades a player has this far; the run works on a copy of it.
            if (Value(args, "--save") is string save)
            {
                try
                {
                    File.Copy(Path.Combine(save, SettingsStore.FileName), Path.Combine(folder, SettingsStore.FileName));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Cannot use the save in {save}: {e.Message}");
                    return 1;
                }

                Console.WriteLine($"save: a copy of the one in {save}");
            }

            File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), $"{{\"x\":0,\"y\":0,\"width\":{Width},\"height\":{Height},\"fullscreen\":false}}");
            var (game, meshes, vertices) = RunGame(folder, level, frames, warmup, allocationWarmup, shot, every, block);
            if (shot != null)
            {
                // The fight's frame as the player sees it, to compare a change's look against before;
                // and the same frame drawn by bare raylib from its recording.
                Console.WriteLine($"saved {shot}");
                if (bareShot != null && Recorded.Count > 0)
                {
                    new BareReplay(Recorded).Run(Width, Height, 1, 0, bareShot);
                    Console.WriteLine($"saved {bareShot}");
                }

                return 0;
            }

            if (UiProbe)
            {
                Console.WriteLine("drawing and presenting, frames taking turns: the interface, without its text, without its shapes, none of it");
                foreach (var mode in UiModes)
                {
                    Console.WriteLine(mode.Line());
                }

                return 0;
            }

            if (TakingTurns)
            {
                Console.WriteLine("drawing and presenting, frames taking turns:");
                Console.WriteLine(OnePass.Line());
                Console.WriteLine(Passes.Line());
                return 0;
            }

            if (textProbe)
            {
                var (tri, bi) = new BareReplay(Recorded).ProbeTextFilters(Width, Height, frames, Arg(args, "--copies", 6));
                Console.WriteLine(tri.Line());
                Console.WriteLine(bi.Line());
                return 0;
            }

            var bare = Interleaved ? BareTimes : new BareReplay(Recorded).Run(Width, Height, frames, warmup);
            var spheres = RunSpheres(meshes, vertices, frames, warmup);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}, {meshes} meshes with {vertices} vertices in the game's last frame, {Width}x{Height}, uncapped"));
            Console.WriteLine(Interleaved
                ? string.Create(CultureInfo.InvariantCulture, $"every {every}th measured frame recorded ({Recorded.Count}); the game's times leave out those")
                : string.Create(CultureInfo.InvariantCulture, $"every {every}th measured frame recorded ({Recorded.Count}); the game's times leave out those and the frames after them"));
            Console.WriteLine(Interleaved
                ? string.Create(CultureInfo.InvariantCulture, $"side by side: in the game's window, after every {(block == 1 ? "frame" : $"{block} frames")} of the game as many of bare raylib drawing the frame recorded last, from the first recording ({BareWarmupFrames} before the timed ones)")
                : "one after the other: the game's frames, then bare raylib's in a window of its own");
            Console.WriteLine(SoundLine());
            Console.WriteLine(game.Line());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the stand's hit glow on in {GlowFrames} of them"));
            foreach (var stage in Stages)
            {
                Console.WriteLine("  " + stage.Line());
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocations: {frames} frames after {CountFrom} (at least {allocationWarmup}, {HeatSettle} after the gun's first heat: {HeatNote}), game update + drawing + present{FightNote}"));
            Console.WriteLine(Allocations.Line());
            Console.WriteLine(bare.Line());
            if (Interleaved)
            {
                Console.WriteLine("  " + BareDraw.Line());
                Console.WriteLine("  " + BarePresent.Line());
            }

            Console.WriteLine("  " + Counts());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game/bare: median {game.Median / bare.Median:0.00}, p95 {game.P95 / bare.P95:0.00}"));
            Console.WriteLine(spheres.Line());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game/spheres: median {game.Median / spheres.Median:0.00}, p95 {game.P95 / spheres.P95:0.00}"));
            if (jit != null && jitLog != null)
            {
                jit.Write(jitLog);
                Console.WriteLine($"JIT log: {jitLog}");
            }

            if (frameLog != null)
            {
                Frames.Write(frameLog);
                Console.WriteLine($"frame log: {frameLog}");
            }

            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (FrameTimes Times, int Meshes, int Vertices) RunGame(string folder, int level, int frames, int warmup, int allocationWarmup, string? shot, int every, int block)
    {
        // Made before the run with room for a busy fight, so a recorded frame allocates nothing.
        var recording = new DrawRecording();
        var skipped = -1;
        var lastPresent = 0.0;

        // And the recorded frames' copies with room for one each: a copy made in the fight
        // would set the collector going, and the collections would change what the frames allocate.
        var kept = new DrawRecording[shot != null ? 1 : (frames + every - 1) / every];
        for (var i = 0; i < kept.Length; i++)
        {
            kept[i] = new DrawRecording(256, 16384, 256);
        }

        // Side by side, the warm-up is recorded too, every as many frames, for bare raylib's
        // frames between the game's warm-up frames.
        var warm = new DrawRecording[Interleaved ? warmup / every : 0];
        for (var i = 0; i < warm.Length; i++)
        {
            warm[i] = new DrawRecording(256, 16384, 256);
        }

        var warmCount = 0;
        JitWatch.Frame = -warmup;
        var bare = Interleaved ? new BareReplay(Recorded) : null;
        Frames = new FrameLog(frames);

        var log = new Log();
        using var store = SettingsStore.Open(folder, log);
        store.SetInt(KeySave.LEVEL_NUMBER, level - 1);

        // A player this far has money in the save: its key is not new at the fight's first paid hit.
        if (!store.HasKey(KeySave.MONEY))
        {
            store.SetFloat(KeySave.MONEY, 0f);
        }

        store.Flush();
        var engine = new Engine(new EngineOptions { Log = log, Store = store, RethrowHookExceptions = false });
        ProbeEngine = engine;
        TurretGame.Register(engine);
        var times = new FrameTimes("game");
        var update = new FrameTimes("update");
        var draw = new FrameTimes("draw");
        var present = new FrameTimes("present");
        var input = new ScriptedInput();
        var frame = 0;
        var allocations = new FrameAllocations();
        var allocatedBefore = 0L;
        Level? fight = null;
        var fightEnded = -1;
        StandHitShow? glow = null;
        List<GunForward>? guns = null;
        var countFrom = -1;
        var heated = -1;

        // Where the game's next frame starts: the end of the hook below, after the benchmark's own
        // work and any bare frames drawn in it, which are not the game's.
        var resumed = 0L;
        var collections = GC.CollectionCount(0);
        var options = new WindowOptions
        {
            TargetFps = 0,
            MaxFrames = Math.Max(warmup, allocationWarmup) + frames + HeatWait + HeatSettle,
            SettingsFile = Path.Combine(folder, WindowSettings.FileName),
            ScreenshotPath = shot,
            ScreenshotAfterFrames = warmup + frames,
            DrawRecording = recording,
            Sound = WantSound,
            OnFrameStages = (u, d, p) =>
            {
                lastPresent = d + p;
                if (frame >= warmup && frame < warmup + frames && frame > skipped && !recording.HasFrame)
                {
                    update.Add(u);
                    draw.Add(d);
                    present.Add(p);
                    Frames.Stages(frame - warmup, u, d, p);
                }
            },
            OnFrameMeasured = dt =>
            {
                // From the end of the last frame to the end of this one: update, drawing, present.
                var ended = Stopwatch.GetTimestamp();
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                if (Interleaved && resumed != 0)
                {
                    dt = Stopwatch.GetElapsedTime(resumed, ended).TotalSeconds;
                }

                Frames.Bytes(frame - warmup, allocated - allocatedBefore);
                var counted = countFrom < 0 ? -1 : frame - countFrom;
                if (counted >= 0 && counted < frames)
                {
                    // The frame in which the fight ended and those after it are not a steady fight's.
                    if (fightEnded < 0 && fight is { IsGameFinish: true })
                    {
                        fightEnded = counted;
                    }

                    if (fightEnded < 0)
                    {
                        allocations.Add(counted, allocated - allocatedBefore);
                    }

                    FrameMarks.Log.FrameEnd(counted, allocated - allocatedBefore);
                }

                if (frame == 0)
                {
                    SoundOpened = engine.Audio.Backend.IsAvailable;
                    bare?.Begin();
                }

                if (glow == null || !glow.IsActiveAndEnabled)
                {
                    glow = engine.FindFirst<StandHitShow>();
                }

                engine.InputSource = input;
                Script(input, frame);
                if (UiProbe)
                {
                    // Frames take turns: the whole interface, without its text, without its shapes, none of it.
                    UiModes[frame % 4].Add(frame >= warmup && frame < warmup + frames ? lastPresent : double.NaN);
                    UiRenderer.SkipText = (frame + 1) % 4 is 1 or 3;
                    UiRenderer.SkipShapes = (frame + 1) % 4 is 2 or 3;
                }

                if (Toggle != null)
                {
                    // Frames take turns: the new way (outlines in one pass, tight glyph quads), then the old; timed apart.
                    (frame % 2 == 0 ? OnePass : Passes).Add(frame >= warmup && frame < warmup + frames ? lastPresent : double.NaN);
                    Toggle(frame % 2 == 1);
                }

                // A recorded frame is the game's drawing plus the writing down, not timed. One
                // after the other, the frame after it carries this copy and is not timed either;
                // side by side the copy is made here, outside the game's next frame.
                var recorded = recording.HasFrame;
                if (recorded)
                {
                    if (frame < warmup)
                    {
                        if (warmCount < warm.Length)
                        {
                            recording.CopyTo(warm[warmCount]);
                            bare?.Add(warm[warmCount]);
                            warmCount++;
                        }
                    }
                    else if (Recorded.Count < kept.Length)
                    {
                        recording.CopyTo(kept[Recorded.Count]);
                        Recorded.Add(kept[Recorded.Count]);
                        bare?.Add(kept[Recorded.Count - 1]);
                    }

                    recording.Clear();
                    skipped = Interleaved ? frame : frame + 1;
                }

                if (frame >= warmup && frame < warmup + frames && frame > skipped)
                {
                    var glowing = glow?.IsFlashing == true;
                    times.Add(dt);
                    var jitted = JitInfo.GetCompiledMethodCount(currentThread: true);
                    var jitTime = JitInfo.GetCompilationTime(currentThread: true);
                    var jittedAll = JitInfo.GetCompiledMethodCount(currentThread: false);
                    Frames.Game(frame - warmup, dt, glowing, GC.CollectionCount(0) - collections, jitted - JitBefore.Count, (jitTime - JitBefore.Time).TotalSeconds, jittedAll - jitted - JitBefore.Elsewhere);
                    if (glowing)
                    {
                        GlowFrames++;
                    }
                }

                // Bare raylib's frames for this block of the game's: each draws the frame recorded
                // last at its place in the run, so both sides draw the same stretch of the fight
                // at the same minute of the machine.
                if (bare != null && frame < warmup + frames && (frame - warmup + 1) % block == 0)
                {
                    for (var k = block - 1; k >= 0; k--)
                    {
                        var i = frame - warmup - k;
                        var source = i >= 0 ? Recorded[Math.Min(i / every, Recorded.Count - 1)] : warmCount > 0 ? warm[warmCount - 1] : null;
                        if (source == null)
                        {
                            continue;
                        }

                        var start = Stopwatch.GetTimestamp();
                        var (bareDraw, barePresent) = bare.Frame(source);
                        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                        if (i >= 0)
                        {
                            BareTimes.Add(seconds);
                            BareDraw.Add(bareDraw);
                            BarePresent.Add(barePresent);
                            Frames.Bare(i, seconds, bareDraw, barePresent);
                        }
                        else
                        {
                            BareWarmupFrames++;
                        }
                    }
                }

                if (bare != null && frame == warmup + frames - 1)
                {
                    bare.Unload();
                }

                frame++;
                JitWatch.Frame = frame - warmup;
                var next = frame - warmup;
                recording.Armed = shot != null ? frame == warmup + frames - 1
                    : !TakingTurns && !UiProbe && (next >= 0 ? next < frames && next % every == 0 : Interleaved && (-next) % every == 0);

                // Until the gun first heats, the game asks for its heating once more every frame
                // of the grace time, a pending call each (GunForward.ChangeState): not a steady
                // fight's frame. On the bot's 1/60 s frames 240 frames of fire cover the grace
                // time; uncapped frames here are shorter, so the count also waits for the heat.
                if (heated < 0 && frame >= FireFrom)
                {
                    // Looked up every frame until then: the start screen's stand goes when the fight
                    // is built, and the fight's stand has a barrel of each gun.
                    guns = engine.FindAll<GunForward>();

                    foreach (var g in guns)
                    {
                        if (g.Intensity > 0f)
                        {
                            heated = frame;
                        }
                    }

                    if (frame >= allocationWarmup + HeatWait || (guns.Count == 0 && frame >= allocationWarmup))
                    {
                        heated = frame;
                    }
                }

                // A few frames more: the heat's first frames still finish the grace time's calls.
                if (countFrom < 0 && frame >= allocationWarmup && heated >= 0 && frame >= heated + HeatSettle)
                {
                    countFrom = frame;
                    fight = engine.FindFirst<Level>();
                    TraceGate.Await("BENCH_TRACE_GATE");
                }

                if (countFrom >= 0 && frame - countFrom is var counting && counting >= 0 && counting < frames)
                {
                    FrameMarks.Log.FrameBegin(counting);
                }

                if (countFrom >= 0 && frame - countFrom >= frames && frame >= warmup + frames)
                {
                    engine.Quit();
                }

                if (next >= 0 && next < frames)
                {
                    var particles = 0;
                    foreach (var effect in engine.Renderables.Particles)
                    {
                        particles += effect.LiveCount;
                    }

                    Frames.Scene(next, engine.Renderables.Uploads?.Count ?? 0, engine.Renderables.Meshes.Count, particles, engine.Pictures.PendingCount);
                }

                JitBefore = (JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true), JitInfo.GetCompiledMethodCount(currentThread: false) - JitInfo.GetCompiledMethodCount(currentThread: true));
                resumed = Stopwatch.GetTimestamp();
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            },
        };
        TurretGame.Start(engine);
        new WindowHost(engine, options).Run();
        store.Flush();

        var meshes = 0;
        var vertices = 0;
        foreach (var r in engine.FindAll<MeshRenderer>())
        {
            if (r.IsActiveAndEnabled && r.Mesh is { VertexCount: > 0 } m)
            {
                meshes++;
                vertices += m.VertexCount;
            }
        }

        Stages = [update, draw, present];
        Allocations = allocations;
        CountFrom = countFrom;
        HeatNote = guns is not { Count: > 0 } ? "no gun was found" : heated >= 0 && heated < allocationWarmup + HeatWait ? $"frame {heated}" : "none seen";
        FightNote = fight == null ? "; no fight was found" : fightEnded >= 0 ? $"; the fight ended at frame {fightEnded}, and only the frames before it are counted" : "; the fight was on throughout";
        return (times, meshes, vertices);
    }

    // Side by side: bare raylib's frames drawn between the game's, in its window.
    private static bool Interleaved { get; set; }

    private static FrameTimes BareTimes { get; } = new("bare");

    private static FrameTimes BareDraw { get; } = new("draw");

    private static FrameTimes BarePresent { get; } = new("present");

    private static int BareWarmupFrames { get; set; }

    // Frames the allocation count waits past its warm-up for the gun's first heat, at most.
    private const int HeatWait = 900;

    // And the frames after the first heat before they are counted.
    private const int HeatSettle = 10;

    // When the gun first heated, as the allocation line says.
    private static string HeatNote { get; set; } = "";

    // The first frame whose allocations were counted.
    private static int CountFrom { get; set; }

    // The JIT's counts when the game's frame began: methods compiled on its thread, their time, and those compiled on other threads.
    private static (long Count, TimeSpan Time, long Elsewhere) JitBefore { get; set; }

    private static FrameLog Frames { get; set; } = new(0);

    private static Engine? ProbeEngine { get; set; }

    private static PanelGroup? Layer { get; set; }

    private static PanelGroup? Bands { get; set; }

    // Frames take turns: the stand's hit glow as the game draws it (one shaded layer) and as it
    // was drawn before (a tint and sixteen bands laid over each other), both held at half strength.
    private static void GlowTurn(bool layer)
    {
        if (Layer == null && ProbeEngine?.FindFirst<StandHitShow>() is { } show)
        {
            Layer = show.SceneObject.GetComponent<PanelGroup>();
            var o = ProbeEngine.CreateObject("Hit Glow Bands");
            o.AddComponent<Canvas>().SortOrder = -10;
            Bands = o.AddComponent<PanelGroup>();
            Bands.Interactable = false;
            var red = new Platform.Color(0.95f, 0.05f, 0.04f);
            var screen = ProbeEngine.ScreenSize;
            Hud.Fill(o, "Tint", red.WithAlpha(0.1f)).Shape = ImageShape.Rectangle;
            foreach (var w in (ReadOnlySpan<float>)[150f, 100f, 60f, 28f])
            {
                var a = red.WithAlpha(0.24f);
                Hud.Image(o, "Left", new(0f, 0.5f), default, new(w, screen.Y), a, ImageShape.Rectangle);
                Hud.Image(o, "Right", new(1f, 0.5f), default, new(w, screen.Y), a, ImageShape.Rectangle);
                Hud.Image(o, "Top", new(0.5f, 0f), default, new(screen.X, w * 0.8f), a, ImageShape.Rectangle);
                Hud.Image(o, "Bottom", new(0.5f, 1f), default, new(screen.X, w * 0.8f), a, ImageShape.Rectangle);
            }
        }

        if (Layer != null && Bands != null)
        {
            Layer.Alpha = layer ? 0.5f : 0f;
            Bands.Alpha = layer ? 0f : 0.5f;
        }
    }

    // A sound server reachable from the run changes what the window allocates, so every run says
    // which way it ran.
    private static string SoundLine()
    {
        var server = Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 } ? " (PULSE_SERVER set)" : "";
        return !WantSound ? "sound: off (--no-sound), the game runs silent"
            : SoundOpened ? "sound: a sound device was opened" + server
            : "sound: no sound device was found, the game runs silent" + server;
    }

    // Half a second on the start screen, a tap on its start area, then fire held and swept.
    private static void Script(ScriptedInput input, int frame)
    {
        input.PointerPosition = new Vector2(270 + (120 * MathF.Sin(frame / 40f)), 700);
        input.PointerHeld = frame is >= 30 and < 33 || frame >= FireFrom;
    }

    // What the recorded frames hold, on average per frame.
    private static string Counts()
    {
        if (Recorded.Count == 0)
        {
            return "no frame was recorded";
        }

        double meshes = 0, meshVertices = 0, geometry = 0, texts = 0, glyphs = 0, pictures = 0, shapeTriangles = 0, shapeArea = 0, slivers = 0;
        foreach (var r in Recorded)
        {
            meshes += r.Meshes.Length;
            foreach (var m in r.Meshes)
            {
                meshVertices += m.Mesh.VertexCount;
            }

            geometry += r.Vertices.Length;
            texts += r.Texts.Length;
            foreach (var t in r.Texts)
            {
                glyphs += t.Length;
            }

            pictures += r.Pictures.Length;
            foreach (var g in r.Geometry)
            {
                if (g.World || g.Quads)
                {
                    continue;
                }

                var v = r.Vertices.Slice(g.First, g.Count);
                for (var k = 0; k + 3 <= v.Length; k += 3)
                {
                    var a = v[k].Position;
                    var b = v[k + 1].Position;
                    var c = v[k + 2].Position;
                    var area = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5;
                    shapeTriangles++;
                    shapeArea += area;

                    // A software rasteriser pays for each triangle's set-up and edge blocks, however few pixels it covers.
                    slivers += area < 16 ? 1 : 0;
                }
            }
        }

        var n = (double)Recorded.Count;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"per recorded frame: {meshes / n:0} meshes with {meshVertices / n:0} vertices, {geometry / n:0} batch vertices (shadows, particles, interface shapes), {texts / n:0} text passes with {glyphs / n:0} bytes, {pictures / n:0} pictures; the interface's shapes {shapeTriangles / n:0} triangles ({slivers / n:0} under 16 square pixels) over {shapeArea / n / (Width * Height):0.00} screens");
    }

    private static FrameTimes RunSpheres(int meshes, int vertices, int frames, int warmup)
    {
        var times = new FrameTimes("spheres");
        InitWindow(Width, Height, "bare raylib, spheres");
        SetTargetFPS(0);

        // A sphere of rings × slices has (rings + 2) × (slices + 1) vertices: pick the size
        // nearest each mesh's share of the game's vertices.
        var each = Math.Max(24, vertices / Math.Max(1, meshes));
        var side = Math.Max(3, (int)MathF.Sqrt(each) - 1);
        var mesh = GenMeshSphere(0.5f, side, side);
        var material = LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 8, 12), new Vector3(0, 0, -10), Vector3.UnitY, 45f, CameraProjection.Perspective);
        var transforms = new Matrix4x4[meshes];
        for (var i = 0; i < meshes; i++)
        {
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i % 10) - 4.5f, 0, -(i / 10) * 1.5f));
        }

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        for (var f = 0; f < warmup + frames && !WindowShouldClose(); f++)
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(120, 170, 210, 255));
            BeginMode3D(camera);
            for (var i = 0; i < meshes; i++)
            {
                DrawMesh(mesh, material, transforms[i]);
            }

            EndMode3D();
            EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            if (f >= warmup)
            {
                times.Add(now - last);
            }

            last = now;
        }

        UnloadMesh(mesh);
        CloseWindow();
        return times;
    }

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
