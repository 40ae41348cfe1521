using System.Numerics;

namespace Platform;

/// <summary>
/// One running game: its objects, time, scheduling, input, physics, storage and services. Both
/// hosts drive it through <see cref="Frame"/>; nothing in it reads a wall clock or a window.
/// Every engine is independent, so tests can run several side by side.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic]
    private static Engine? _current;

    // Made once: converting a method group to a delegate on every frame would allocate.
    private readonly Action _runFrameWaits;
    private readonly Action _runPhysicsStepWaits;
    private bool? _knownFocus;
    private bool _focusArgument;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();

        // Once per process, before any scene is built: no fight pays for the cast cache growing.
        CastCacheWarmup.EnsureDone();
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Store = options.Store;
        Content = new ContentLoader(options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend(), Time);
        Cameras = new CameraSystem(this);
        Ui = new UiSystem(this);
        RethrowHookExceptions = options.RethrowHookExceptions;
        _runFrameWaits = Scheduler.RunFrameWaits;
        _runPhysicsStepWaits = Scheduler.RunPhysicsStepWaits;
        _current = this;
    }

    /// <summary>The engine whose frame runs on this thread (or the last one made here).</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static Engine? CurrentOrNull => _current;

    public Log Log { get; }

    public GameRandom Random { get; set; }

    public LocalClock Clock { get; } = new();

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; } = new();

    public InputState Input { get; }

    public SettingsStore? Store { get; set; }

    public ContentLoader Content { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public AudioSystem Audio { get; }

    public CameraSystem Cameras { get; }

    public UiSystem Ui { get; }

    /// <summary>The window the game runs in: fullscreen and on-screen notices (requests only, headless).</summary>
    public WindowControl Window { get; } = new();

    /// <summary>Active renderers, shadows, sprites, particle effects and lights, for the window's draw pass.</summary>
    internal RenderRegistry Renderables { get; } = new();

    /// <summary>Pictures of models for the interface, rendered by the window.</summary>
    public PictureStudio Pictures { get; } = new();

    /// <summary>Where the host reads pointer and keys from each frame.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Logical screen size in pixels (portrait 540x960 by default).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Screen sleep timeout as the game last set it; -1 means never sleep.</summary>
    public int SleepTimeout { get; set; } = -2;

    public bool QuitRequested { get; private set; }

    /// <summary>Single-instance registry used by the game's managers.</summary>
    public Dictionary<Type, object> Singletons { get; } = [];

    /// <summary>When false, an exception thrown by a hook is logged and the frame goes on.</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>Most physics steps one frame may take; the rest of a long frame's time is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 10;

    internal Scheduler Scheduler { get; }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of dt seconds of real time, in the order the loop contract fixes.</summary>
    public void Frame(float dt)
    {
        _current = this;
        Scenes.ProcessPending();
        Time.BeginFrame(dt);
        RunFirstFrames();
        RunPhysics();
        if (InputSource != null)
        {
            InputSource.Poll(Input, Time);
        }
        else
        {
            Input.BeginFrame(Time.FrameCount);
        }

        DeliverFocusChange();
        Ui.DispatchPointer();
        RunFrameHooks();
        Guard(_runFrameWaits);
        Tweens.Advance();
        Cameras.Update();
        ProcessDestroyQueue();
        Store?.EndFrame();
    }

    /// <summary>
    /// The first reading of the focus is where the game starts from; every later change reaches the
    /// components that listen for it, before the pointer's events of the same frame.
    /// </summary>
    private void DeliverFocusChange()
    {
        var focus = Input.HasFocus;
        if (_knownFocus == focus)
        {
            return;
        }

        var first = _knownFocus == null;
        _knownFocus = focus;
        if (!first)
        {
            RunFocusHooks(focus);
        }
    }

    private void RunPhysics()
    {
        const double epsilon = 1e-9;
        var steps = 0;
        while (Time.PhysicsAccumulator + epsilon >= GameTime.FixedStep)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                Time.PhysicsAccumulator %= GameTime.FixedStep;
                break;
            }

            Time.PhysicsAccumulator -= GameTime.FixedStep;
            steps++;
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = true;
            try
            {
                RunPhysicsHooks();
                Physics.Step(GameTime.FixedStep);
                Physics.DeliverCallbacks();
                Guard(_runPhysicsStepWaits);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void Guard(Action action)
    {
        if (RethrowHookExceptions)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Unhandled exception in the frame loop: {e}");
        }
    }
}
