namespace Platform;

/// <summary>
/// Numbered scenes and their loading. A load asked for during a frame happens at the start of the
/// next frame: every object that does not survive scene loads is deactivated and destroyed, then
/// the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<int, SceneDefinition> _scenes = [];
    private int? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Number of the scene now loaded; -1 before the first load.</summary>
    public int ActiveNumber { get; private set; } = -1;

    public string ActiveName { get; private set; } = "";

    /// <summary>Raised after a scene has been built (before its first frame).</summary>
    public Event<int> Loaded { get; } = new();

    public int LoadCount { get; private set; }

    /// <summary>
    /// The preparation a background load is still waiting for, or null. A host that runs faster than
    /// real time may wait on it rather than spin frames until the work off the game thread is done.
    /// </summary>
    public Task? PendingPreparation => _pendingAsync is { Preparation.IsCompleted: false } op ? op.Preparation : null;

    public void Register(SceneDefinition scene) => _scenes[scene.Number] = scene;

    public bool IsRegistered(int number) => _scenes.ContainsKey(number);

    /// <summary>Replacing load at the start of the next frame.</summary>
    public void Load(int number)
    {
        Require(number);
        _pendingLoad = number;
    }

    /// <summary>Replacing load whose preparation runs in the background; a routine awaits the handle.</summary>
    public SceneLoadOperation LoadAsync(int number)
    {
        var scene = Require(number);
        var prep = scene.Prepare == null ? Task.CompletedTask : Task.Run(scene.Prepare);
        if (scene.Prepare != null)
        {
            // The wait for the preparation (the loading screen) is time the game thread would
            // otherwise spend compiling the scene's code on its first frames.
            CodeWarmup.Start(scene.Build.Method.Module.Assembly);
            CodeWarmup.Start(typeof(SceneManager).Assembly);
            CodeWarmup.Start(PhysicsWorld.LibraryAssembly);
        }

        var op = new SceneLoadOperation(number, prep);
        _pendingAsync = op;
        return op;
    }

    /// <summary>Builds the scene at once; used by hosts for the first scene and by tests.</summary>
    public void LoadNow(int number) => Switch(Require(number));

    internal void ProcessPending()
    {
        if (_pendingLoad is int n)
        {
            _pendingLoad = null;
            Switch(_scenes[n]);
            return;
        }

        if (_pendingAsync != null && _pendingAsync.Preparation.IsCompleted)
        {
            var op = _pendingAsync;
            _pendingAsync = null;
            if (op.Preparation.IsFaulted)
            {
                _engine.Log.Error($"Preparing scene {op.Number} failed: {op.Preparation.Exception?.GetBaseException().Message}");
            }

            Switch(_scenes[op.Number]);
            op.IsDone = true;
        }
    }

    private SceneDefinition Require(int number) =>
        _scenes.TryGetValue(number, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(number), $"No scene numbered {number} is registered.");

    private void Switch(SceneDefinition scene)
    {
        _engine.UnloadSceneObjects();
        _engine.Store?.Flush();
        ActiveNumber = scene.Number;
        ActiveName = scene.Name;
        LoadCount++;
        _engine.Build(() => scene.Build(_engine));
        Loaded.Raise(scene.Number);
    }
}
