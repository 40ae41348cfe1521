using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// The won screen: after a delay (longer when the win freed a citizen) it shows the money of the
/// attempt; its button stores the next level and reloads the game scene, which builds the next
/// attempt from the stored number. It must start inactive: only its delayed enabling shows it.
/// Its stars say how well the stand held: they are counted from the stand's health at the win
/// (<see cref="StarsFor"/>) and pop in one after another once the screen shows.
/// </summary>
public sealed class WonDisplay : Component
{
    internal CitizensPrison? _citizensPrison;
    internal Button? _button;
    internal TextLabel? _value;
    internal int _displayDelay = 3;
    internal int _prisionerDelay = 6;

    /// <summary>The stand whose health at the win decides the stars.</summary>
    internal CharacterStand? _character;

    /// <summary>The stars that can be earned, in the order they appear; each pops in from nothing.</summary>
    internal Image[] _stars = [];

    /// <summary>Seconds before the first star and between stars.</summary>
    internal float _starInterval = 0.35f;

    /// <summary>Rings as each star lands, a little higher for each.</summary>
    internal SoundSource? _starSound;

    /// <summary>The screen's title, which springs in when the screen shows; none stands still.</summary>
    internal Transform? _title;

    private readonly int _handcraftedLevels = 50;
    private readonly string _true = "true";
    private readonly char _dollar = '$';
    private int _earned;

    /// <summary>The stars of this win: 3 above two thirds of the stand's health left, 2 above one third, else 1.</summary>
    public int Stars => _earned;

    /// <summary>
    /// Stars for a win with this much of the stand's health left: 3 above two thirds of its
    /// maximum, 2 above one third, else 1 (a win always earns one). Exactly two thirds gives 2.
    /// </summary>
    public static int StarsFor(int health, int maxHealth)
    {
        if (maxHealth <= 0 || health <= 0)
        {
            return 1;
        }

        // In whole numbers, so a third is exact: 66 of 99 is two thirds, not a hair above.
        var left = (long)health * 3;
        return left > (long)maxHealth * 2 ? 3 : left > maxHealth ? 2 : 1;
    }

    protected override void OnActivated() => _button?.Clicked.Subscribe(SetNextLevel);

    protected override void OnDeactivated() => _button?.Clicked.Unsubscribe(SetNextLevel);

    public void Show()
    {
        _earned = _character != null ? StarsFor(_character.Health, _character.MaxHealth) : _stars.Length;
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

    private void Enable()
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].Transform.LocalScale = Vector3.Zero;
        }

        SceneObject.SetActive(true);
        ResultTitle.PopIn(Engine, _title);
        if (_stars.Length > 0)
        {
            StartRoutine(RevealStars());
        }
    }

    private IEnumerator RevealStars()
    {
        var wait = new WaitSeconds(_starInterval);
        var count = Math.Min(_earned, _stars.Length);
        for (var i = 0; i < count; i++)
        {
            yield return wait;
            Engine.Tweens.Scale(_stars[i].Transform, Vector3.One, 0.32f).SetEase(Ease.OutBack);
            if (_starSound != null)
            {
                _starSound.Pitch = 1f + (0.12f * i);
                _starSound.Play();
            }
        }
    }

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
