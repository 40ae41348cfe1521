using Platform;

/// <summary>
/// The won screen: after a delay (longer when the win freed a citizen) it shows the money of the
/// attempt; its button stores the next level and reloads the game scene, which builds the next
/// attempt from the stored number. It must start inactive: only its delayed enabling shows it.
/// </summary>
public sealed class WonDisplay : Component
{
    internal CitizensPrison? _citizensPrison;
    internal Button? _button;
    internal TextLabel? _value;
    internal int _displayDelay = 3;
    internal int _prisionerDelay = 6;

    private readonly int _handcraftedLevels = 50;
    private readonly string _true = "true";
    private readonly char _dollar = '$';

    protected override void OnActivated() => _button?.Clicked.Subscribe(SetNextLevel);

    protected override void OnDeactivated() => _button?.Clicked.Unsubscribe(SetNextLevel);

    public void Show()
    {
        var delay = _citizensPrison != null && _citizensPrison.IsNewPrisionFree ? _prisionerDelay : _displayDelay;
        Invoke(nameof(Enable), delay);
    }

    /// <summary>The money of the attempt, to one decimal (ties to even), with the currency sign.</summary>
    public void SetValue(float reward)
    {
        if (_value != null)
        {
            _value.Text = NumberText.Format(NumberText.Round(reward, 1)) + _dollar;
        }
    }

    private void Enable() => SceneObject.SetActive(true);

    private void SetNextLevel()
    {
        var store = Engine.Store;
        var n = store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0;
        if (n + 1 == _handcraftedLevels)
        {
            store?.SetString(KeySave.LEVEL_TOTAL_COMPLETED, _true);
        }
        else
        {
            store?.SetInt(KeySave.LEVEL, n);
        }

        // Saturates, one below the limit so the displayed number (stored + 1) stays positive too.
        store?.SetInt(KeySave.LEVEL_NUMBER, n < StoredLevelGuard.MaxStoredLevel ? n + 1 : StoredLevelGuard.MaxStoredLevel);
        Engine.Scenes.Load(Engine.Scenes.ActiveNumber);
    }
}
