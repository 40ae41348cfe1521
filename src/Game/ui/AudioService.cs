using Platform;

/// <summary>
/// The game's music and sound effects, played in answer to the level's, the stand's and the gun
/// shop's events: the start theme from scene start, the game theme from the start of the fight,
/// the win or fail theme at the end, and an effect for every hit, death, hurt and purchase.
/// </summary>
public sealed class AudioService : Component
{
    internal Level? _level;
    internal GunShop? _gunShop;
    internal CharacterStand? _character;
    internal SoundSource? _enemyDamage;
    internal SoundSource? _reload;
    internal SoundSource? _buy;
    internal SoundSource? _health;
    internal SoundSource? _shield;
    internal SoundSource? _shieldCrash;
    internal SoundSource? _characterCrash;
    internal SoundSource? _characterPain;
    internal SoundSource? _startTheme;
    internal SoundSource? _gameTheme;
    internal SoundSource? _winTheme;
    internal SoundSource? _failTheme;
    internal SoundSource[] _enemydDeathVoices = [];

    // Handlers made once, so subscribing on every activation does not allocate new delegates.
    private readonly Action _playGameTheme;
    private readonly Action _playDieEnemy;
    private readonly Action _playWinSound;
    private readonly Action _playFailSound;
    private readonly Action _playCrushGun;
    private readonly Action _crashShield;
    private readonly Action<int, int> _playHitShield;
    private readonly Action<int, int> _playHitHealth;
    private readonly Action _playDamage;
    private readonly Action _playReload;
    private readonly Action _playBuy;

    private int _randomVoice;
    private int _silent;

    public AudioService()
    {
        _playGameTheme = PlayGameTheme;
        _playDieEnemy = PlayDieEnemy;
        _playWinSound = PlayWinSound;
        _playFailSound = PlayFailSound;
        _playCrushGun = PlayCrushGun;
        _crashShield = CrashShield;
        _playHitShield = PlayHitShield;
        _playHitHealth = PlayHitHealth;
        _playDamage = PlayDamage;
        _playReload = PlayReload;
        _playBuy = PlayBuy;
    }

    /// <summary>The voice the last death chose (an index into the voices).</summary>
    internal int RandomVoice => _randomVoice;

    protected override void OnFirstFrame() => _startTheme?.Play();

    protected override void OnActivated()
    {
        if (_level != null)
        {
            _level.Started.Subscribe(_playGameTheme);
            _level.EnemyDie.Subscribe(_playDieEnemy);
            _level.LevelCompleted.Subscribe(_playWinSound);
            _level.LevelFailed.Subscribe(_playFailSound);
        }

        if (_character != null)
        {
            _character.HealthIsOver.Subscribe(_playCrushGun);
            _character.ShieldBroken.Subscribe(_crashShield);
            _character.ShieldChanged.Subscribe(_playHitShield);
            _character.HealthChanged.Subscribe(_playHitHealth);
        }

        _level?.DamageDone.Subscribe(_playDamage);
        if (_gunShop != null)
        {
            _gunShop.WeaponPickedup.Subscribe(_playReload);
            _gunShop.WeaponBought.Subscribe(_playBuy);
        }
    }

    protected override void OnDeactivated()
    {
        if (_level != null)
        {
            _level.Started.Unsubscribe(_playGameTheme);
            _level.EnemyDie.Unsubscribe(_playDieEnemy);
            _level.LevelCompleted.Unsubscribe(_playWinSound);
            _level.LevelFailed.Unsubscribe(_playFailSound);
        }

        if (_character != null)
        {
            _character.HealthIsOver.Unsubscribe(_playCrushGun);
            _character.ShieldBroken.Unsubscribe(_crashShield);
            _character.ShieldChanged.Unsubscribe(_playHitShield);
            _character.HealthChanged.Unsubscribe(_playHitHealth);
        }

        _level?.DamageDone.Unsubscribe(_playDamage);
        if (_gunShop != null)
        {
            _gunShop.WeaponPickedup.Unsubscribe(_playReload);
            _gunShop.WeaponBought.Unsubscribe(_playBuy);
        }
    }

    public void PlayGameTheme()
    {
        _startTheme?.Stop();
        _gameTheme?.Play();
    }

    public void PlayDieEnemy()
    {
        _silent = _enemydDeathVoices.Length;
        _randomVoice = Engine.Random.Range(0, _silent);
        if (_randomVoice != _silent)
        {
            Effect(_enemydDeathVoices[_randomVoice]);
        }
    }

    public void PlayWinSound()
    {
        _gameTheme?.Stop();
        _winTheme?.Play();
    }

    public void PlayFailSound()
    {
        _gameTheme?.Stop();
        _failTheme?.Play();
    }

    public void PlayCrushGun() => Effect(_characterCrash);

    public void CrashShield() => Effect(_shieldCrash);

    public void PlayHitShield(int shield, int maxShield) => Effect(_shield);

    public void PlayHitHealth(int health, int maxHealth)
    {
        Effect(_characterPain);
        Effect(_health);
    }

    public void PlayDamage() => Effect(_enemyDamage);

    public void PlayReload() => Effect(_reload);

    public void PlayBuy() => Effect(_buy);

    /// <summary>
    /// Effects play over themselves rather than restarting: cutting a sound off mid-wave to start it
    /// again is a click, and hits come faster than a hit sound lasts.
    /// </summary>
    private static void Effect(SoundSource? source)
    {
        if (source?.Clip != null)
        {
            source.PlayOneShot(source.Clip);
        }
    }
}
