using Platform;

/// <summary>
/// The prison of captive citizens. It keeps the stored count of freed citizens, shows the prison
/// in the look that matches it, and frees the next captive when its release level is won. The
/// count only grows, one captive per won release level, always the next in order.
/// </summary>
public sealed class CitizensPrison : Component
{
    internal Level? _level;

    /// <summary>The captives in release order; element k is the (k+1)-th to be freed.</summary>
    internal Citizen[] _citizens = [];

    /// <summary>The prison's looks by freed count: element n shows the prison with n citizens freed.</summary>
    internal SceneObject[] _citizensRenderer = [];

    internal SceneObject? _congratulationWindow;

    /// <summary>One marker per captive, in release order: shown while that captive is held.</summary>
    internal SpriteRenderer[] _circles = [];

    /// <summary>Element k is the displayed level number whose win frees captive k.</summary>
    internal int[] _releaseLevels = [];

    private int _currentCitizensState;

    /// <summary>Raised when a captive is freed, with that captive.</summary>
    public Event<Citizen> CitizenEnabled { get; } = new();

    /// <summary>A captive was freed during this scene.</summary>
    public bool IsNewPrisionFree { get; private set; }

    /// <summary>The number of citizens freed, as read on the first frame.</summary>
    public int FreeCitizens => _currentCitizensState;

    protected override void OnActivated() => _level?.LevelCompleted.Subscribe(TryFreePrisoner);

    protected override void OnDeactivated() => _level?.LevelCompleted.Unsubscribe(TryFreePrisoner);

    protected override void OnFirstFrame()
    {
        _currentCitizensState = ReadFreeCitizens();
        if (_citizensRenderer.Length > 0)
        {
            _citizensRenderer[Math.Min(_currentCitizensState, _citizensRenderer.Length - 1)].SetActive(true);
        }

        UpdateCircles();
    }

    /// <summary>Markers of freed citizens are hidden, those of captives still held are shown.</summary>
    public void UpdateCircles()
    {
        for (var i = 0; i < _circles.Length; i++)
        {
            _circles[i].SceneObject.SetActive(i >= _currentCitizensState);
        }
    }

    /// <summary>
    /// The count as stored, held to what the prison can show: a save that says more citizens are
    /// free than the prison has captives (or looks), or fewer than none, is reported once and
    /// read as the nearest count the prison knows.
    /// </summary>
    private int ReadFreeCitizens()
    {
        var stored = Engine.Store?.GetInt(KeySave.FREE_CITIZENS) ?? 0;
        var most = _citizens.Length;
        if (_citizensRenderer.Length > 0)
        {
            most = Math.Min(most, _citizensRenderer.Length - 1);
        }

        if (stored >= 0 && stored <= most)
        {
            return stored;
        }

        var held = Math.Clamp(stored, 0, most);
        Engine.Log.Error($"{KeySave.FREE_CITIZENS} is {stored}, but the prison holds {_citizens.Length} captives in {_citizensRenderer.Length} looks; it is read as {held}.");
        return held;
    }

    /// <summary>Frees the next captive when the level just won is its release level.</summary>
    private void TryFreePrisoner()
    {
        var n = _currentCitizensState;
        var level = Engine.Store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0;
        if (n >= _citizens.Length || n >= _releaseLevels.Length)
        {
            return;
        }

        if (level + 1 != _releaseLevels[n])
        {
            return;
        }

        var citizen = _citizens[n];
        CitizenEnabled.Raise(citizen);
        IsNewPrisionFree = true;
        citizen.SceneObject.SetActive(true);

        // The captive who walks out is no longer shown behind the bars: the prison takes the look
        // of the new count at once. The count and the markers wait for the next scene.
        if (n + 1 < _citizensRenderer.Length)
        {
            _citizensRenderer[n].SetActive(false);
            _citizensRenderer[n + 1].SetActive(true);
        }

        _congratulationWindow?.SetActive(true);
        Engine.Store?.SetInt(KeySave.FREE_CITIZENS, n + 1);
    }
}
