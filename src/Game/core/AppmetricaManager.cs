using Platform;

namespace Core;

/// <summary>
/// The analytics facade. Events go nowhere but the debug log; the most recent names are kept
/// so a test (or a developer overlay) can see what the game reported.
/// </summary>
public sealed class AppmetricaManager : Singleton<AppmetricaManager>
{
    /// <summary>How many event names are kept; older ones drop off so a long session does not grow.</summary>
    public const int KeptEvents = 256;

    private readonly List<string> _sentEvents = [];

    public Event OnInit { get; } = new();

    /// <summary>Set once <see cref="Init"/> has run.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Names of the events sent so far, oldest first (at most <see cref="KeptEvents"/>).</summary>
    public IReadOnlyList<string> SentEvents => _sentEvents;

    public static void LogEvent(string nameEvent) => Instance?.Discard(nameEvent);

    public static void LogEvent(string nameEvent, Dictionary<string, object> data)
    {
        _ = data;
        Instance?.Discard(nameEvent);
    }

    public void Init()
    {
        IsActive = true;
        LogEvent("Start app");
        OnInit.Raise();
    }

    private void Discard(string nameEvent)
    {
        Engine.Log.Debug("Analytics event: " + nameEvent);
        if (_sentEvents.Count == KeptEvents)
        {
            _sentEvents.RemoveAt(0);
        }

        _sentEvents.Add(nameEvent);
    }
}
