using Platform;

namespace Bot;

/// <summary>
/// Watches one balance session frame by frame, beside the bot: the wallet's every change (a fall
/// is spending, a rise is income), the level's enemies and the gun when the fight starts, and the
/// enemies' health left when it is decided. It reads the scene and the save; it changes nothing.
/// </summary>
public sealed class BalanceRecorder
{
    private readonly BotSession _session;
    private readonly int _seed;
    private readonly Action<float> _onMoney;
    private int _boundLoad = -1;
    private CharacterWallet? _wallet;
    private Level? _level;
    private float _lastMoney;
    private bool _fightSeen;
    private bool _decided;
    private Totals _current;
    private Totals _finished;

    public BalanceRecorder(BotSession session, int seed)
    {
        _session = session;
        _seed = seed;
        _onMoney = OnMoney;
        session.FrameStepped = OnFrame;
    }

    /// <summary>Every attempt of the session, in order.</summary>
    public List<BalanceSample> Samples { get; } = [];

    /// <summary>Called with each attempt the session reports; adds its sample.</summary>
    public void Add(AttemptRecord attempt)
    {
        if (attempt.Outcome is not (AttemptOutcome.Won or AttemptOutcome.Lost))
        {
            return;
        }

        var store = _session.Player.Host.Engine.Store!;
        var spender = _session.Player.Spender;
        var guns = 1;
        for (var i = 1; i < GunCatalog.Guns.Count; i++)
        {
            if (store.GetInt(GunCatalog.Guns[i].Name + "IsPurchase") == 1)
            {
                guns++;
            }
        }

        var t = _finished;
        Samples.Add(new BalanceSample
        {
            Seed = _seed,
            Level = attempt.DisplayedLevel,
            Won = attempt.Outcome == AttemptOutcome.Won,
            FightSeconds = attempt.FightSeconds,
            EnemyHealth = t.EnemyHealth,
            DamageDone = t.EnemyHealth - t.HealthLeft,
            GunDps = t.GunDps,
            Earned = t.Earned,
            Spent = t.Spent,
            Money = attempt.Money,
            StandLeft = t.StandLeft,
            Upgrades = spender?.Upgrades ?? 0,
            Guns = guns,
            Equipped = Math.Clamp(store.GetInt(KeySave.WEAPON_CURRENT_NUMBER), 0, GunCatalog.Guns.Count - 1),
            AbilitiesBought = spender?.Abilities.Bought ?? 0,
            AbilitiesUsed = spender?.Abilities.Used ?? 0,
            Citizens = store.GetInt(KeySave.FREE_CITIZENS),
        });
    }

    private void OnFrame()
    {
        var engine = _session.Player.Host.Engine;
        if (engine.Scenes.LoadCount != _boundLoad)
        {
            // The attempt on screen ended with the load: its figures wait for the bot's report of it.
            _boundLoad = engine.Scenes.LoadCount;
            _finished = _current;
            _current = default;
            _wallet?.ChangeMoney.Unsubscribe(_onMoney);
            _wallet = engine.FindFirst<CharacterWallet>();
            _wallet?.ChangeMoney.Subscribe(_onMoney);
            _lastMoney = _wallet?.Money ?? 0f;
            _level = engine.FindFirst<Level>();
            _fightSeen = false;
            _decided = false;
            return;
        }

        var phase = _session.Player.Phase;
        if (!_fightSeen && phase == BotPhase.Fight && _level != null)
        {
            _fightSeen = true;
            long health = 0;
            foreach (var e in _level.Enemies)
            {
                health += e.MaxHealth;
            }

            _current.EnemyHealth = health;
            _current.GunDps = GunDps(engine);
        }

        if (_fightSeen && !_decided && phase == BotPhase.Result && _level != null)
        {
            _decided = true;
            long left = 0;
            foreach (var e in _level.Enemies)
            {
                left += Math.Max(0, e.Health);
            }

            _current.HealthLeft = left;
            var stand = engine.FindFirst<CharacterStand>();
            _current.StandLeft = stand == null || stand.MaxHealth <= 0 ? 0 : Math.Max(0, stand.Health) / (double)stand.MaxHealth;
        }
    }

    private static double GunDps(Engine engine)
    {
        var gun = engine.FindFirst<Gun>();
        var index = Math.Clamp(engine.Store?.GetInt(KeySave.WEAPON_CURRENT_NUMBER) ?? 0, 0, GunCatalog.Guns.Count - 1);
        if (gun == null || gun.TimeBetweenShots <= 0f)
        {
            return 0;
        }

        // The gun fires on whole frames: an interval is rounded up to the next frame.
        var frames = Math.Max(1, Math.Ceiling((gun.TimeBetweenShots * 60.0) - 1e-4));
        return GunCatalog.Guns[index].BulletDamage * 60.0 / frames;
    }

    private void OnMoney(float money)
    {
        var delta = money - _lastMoney;
        _lastMoney = money;
        if (delta < 0)
        {
            _current.Spent -= delta;
        }
        else
        {
            _current.Earned += delta;
        }
    }

    private struct Totals
    {
        public long EnemyHealth;
        public long HealthLeft;
        public double GunDps;
        public double Earned;
        public double Spent;
        public double StandLeft;
    }
}
