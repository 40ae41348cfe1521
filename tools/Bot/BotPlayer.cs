using System.Numerics;
using Platform;

namespace Bot;

/// <summary>
/// Plays the game the way a person does, through the pointer alone: taps the start area, holds the
/// pointer with its x over the nearest living enemy once it is in range, lets go while the gun is
/// locked by heat, and presses the result screen's button once it is up. A screen that covers the
/// start area, or stops the game in a fight, gets its button pressed, as a person would. It reads the scene to decide (where the
/// enemies are, whether a button shows) and listens to the level's events, but it never calls a
/// game operation: everything that happens comes from the input it gives the next frame.
/// Call <see cref="Act"/> before every frame; it does not allocate during a fight.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Frames a fresh attempt is looked at before the start tap, as a person would.</summary>
    public const int StartDelayFrames = 30;

    /// <summary>Frames after which a tap or a click that changed nothing is tried again.</summary>
    public const int RetryFrames = 90;

    /// <summary>Frames the game may stand still (time scale 0) in a fight before the bot looks for the button of what stopped it.</summary>
    public const int FrozenFrames = 30;

    /// <summary>Most presses spent in one menu, so a button that never takes its click cannot hold the bot there.</summary>
    public const int MaxMenuPresses = 400;

    /// <summary>Height above an enemy's origin that is aimed at (its chest).</summary>
    public const float AimLift = 1.2f;

    /// <summary>
    /// Distance from the barrel beyond which the bot holds its fire: the tracers fade about 40 m
    /// out, so a shot at a farther enemy only heats the barrel.
    /// </summary>
    public const float FireRange = 40f;

    /// <summary>Part of the gap between the barrel's line and the target that one frame's move closes.</summary>
    public const float AimGain = 0.5f;

    // Where a press may land, best first: low in the middle, clear of the counters at the top and of
    // the icons along the edges. A press is only made where the start area is the topmost target.
    private static readonly Vector2[] _pressPoints =
    [
        new(270f, 720f), new(270f, 620f), new(270f, 820f), new(150f, 720f), new(390f, 720f), new(270f, 520f), new(270f, 900f),
    ];

    private readonly HeadlessHost _host;
    // Only the count and the last one: a session of thousands of attempts must not grow the heap
    // it measures with the bot's own records.
    private int _finishedCount;
    private AttemptRecord? _lastFinished;
    private readonly Action _onStarted;
    private readonly Action _onCompleted;
    private readonly Action _onFailed;

    private int _boundLoad = -1;
    private Level? _level;
    private CharacterStand? _stand;
    private CharacterWallet? _wallet;
    private PointerArea? _startArea;
    private Button? _nextButton;
    private Button? _retryButton;
    private GunForward? _heat;
    private Enemy? _target;
    private bool _inRange;
    private AttemptRecord? _current;
    private BotPhase _phase;
    private int _phaseFrames;
    private float _pressY = _pressPoints[0].Y;
    private bool _held;
    private int _frozenFrames;
    private bool _clicking;
    private readonly List<Button> _buttons = [];
    private BotSpender? _spender;
    private int _menuPresses;

    public BotPlayer(HeadlessHost host)
    {
        _host = host;
        _onStarted = OnStarted;
        _onCompleted = OnCompleted;
        _onFailed = OnFailed;
    }

    public HeadlessHost Host => _host;

    public BotPhase Phase => _phase;

    /// <summary>How many attempts have finished: each one ends when the scene reloads after it.</summary>
    public int FinishedCount => _finishedCount;

    /// <summary>The attempt that finished last, if any.</summary>
    public AttemptRecord? LastFinished => _lastFinished;

    /// <summary>The attempt on screen, if a level is loaded.</summary>
    public AttemptRecord? Current => _current;

    /// <summary>The level on screen, if any.</summary>
    public Level? Level => _level;

    /// <summary>Whether the gun would fire this frame as far as the bot's input goes: fighting, held, not locked.</summary>
    public bool IsFiring => _phase == BotPhase.Fight && _held && (_heat == null || !_heat.IsMaxHeatReached);

    /// <summary>Off: the bot taps to start and aims but never fires, so the stand falls (to check the losing path).</summary>
    public bool Fires { get; set; } = true;

    /// <summary>
    /// A developer aid, not play: after a lost attempt's retry is clicked, the stored level number
    /// is moved on by one (as the won screen would), so one session meets every level in turn.
    /// </summary>
    public bool MoveOnAfterLoss { get; set; }

    /// <summary>Between fights, spend the money as a sensible player would (upgrades, guns).</summary>
    public bool Spends
    {
        get => _spender != null;
        set => _spender = value ? _spender ?? new BotSpender() : null;
    }

    /// <summary>The spending of this session, when the bot spends.</summary>
    public BotSpender? Spender => _spender;

    /// <summary>Whether the bot lets go while the gun is locked by heat (it cools either way; off keeps the finger down).</summary>
    public bool ReleaseWhileLocked { get; set; } = true;

    /// <summary>What the bot sees now, for a message about an attempt that does not move on.</summary>
    public string Describe()
    {
        var ui = _host.Engine.Ui;
        var pointer = _host.Input.PointerPosition;
        var under = ui.TargetAt(pointer);
        var text = $"phase {_phase} for {_phaseFrames} frames, pointer {(_held ? "held" : "up")} at ({pointer.X:0}, {pointer.Y:0}) over {under?.Name ?? "nothing"}";
        if (_level != null)
        {
            text += $", {_level.Enemies.Count} of {_level.TotalEnemys} enemies alive";
        }

        if (_phase == BotPhase.Result)
        {
            var button = _current?.Outcome == AttemptOutcome.Won ? _nextButton : _retryButton;
            text += button == null
                ? ", no result button in the scene"
                : $", result button '{button.Name}' {(button.IsActiveAndEnabled ? "shown" : "hidden")}{(button.Interactable ? "" : ", not interactable")}, topmost at its centre: {ui.TargetAt(button.ScreenRect.Center)?.Name ?? "nothing"}";
        }

        return text;
    }

    /// <summary>Decides the input of the coming frame from what is on screen now.</summary>
    public void Act()
    {
        var engine = _host.Engine;
        if (engine.Scenes.LoadCount != _boundLoad)
        {
            Bind(engine);
        }

        _phaseFrames++;
        if (_current != null)
        {
            _current.Frames++;
        }

        if (_clicking)
        {
            // The second half of a click on a covering screen's button: let go where it was pressed.
            _clicking = false;
            Release();
            return;
        }

        switch (_phase)
        {
            case BotPhase.Menu:
                if (!Spend(engine))
                {
                    TapToStart();
                }

                break;
            case BotPhase.Fight:
                Fight(engine);
                break;
            case BotPhase.Result:
                PressResultButton(engine);
                break;
            case BotPhase.Leaving:
                Release();
                if (_phaseFrames > RetryFrames)
                {
                    // The click did not reload the scene: look at the screen again.
                    Enter(BotPhase.Result);
                }

                break;
            default:
                Release();
                break;
        }
    }

    private void Bind(Engine engine)
    {
        _boundLoad = engine.Scenes.LoadCount;
        if (_current != null)
        {
            _current.AttemptSeconds = engine.Time.Now - _current.LoadedAt;
            _lastFinished = _current;
            _finishedCount++;
            _current = null;
        }

        if (_level != null)
        {
            _level.Started.Unsubscribe(_onStarted);
            _level.LevelCompleted.Unsubscribe(_onCompleted);
            _level.LevelFailed.Unsubscribe(_onFailed);
        }

        _level = engine.FindFirst<Level>();
        _stand = engine.FindFirst<CharacterStand>();
        _wallet = engine.FindFirst<CharacterWallet>();
        _startArea = engine.FindFirst<Starter>()?.GetComponent<PointerArea>();
        _nextButton = engine.FindFirst<WonDisplay>(includeInactive: true)?.SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        _retryButton = engine.FindFirst<FailDisplay>(includeInactive: true)?.SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        _heat = null;
        _target = null;
        if (_level == null)
        {
            Enter(BotPhase.Waiting);
            return;
        }

        _spender?.Bind(engine);
        _menuPresses = 0;
        _level.Started.Subscribe(_onStarted);
        _level.LevelCompleted.Subscribe(_onCompleted);
        _level.LevelFailed.Subscribe(_onFailed);
        _current = new AttemptRecord
        {
            Index = _finishedCount + 1,
            DisplayedLevel = (engine.Store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0) + 1,
            LoadedAt = engine.Time.Now,
        };
        Enter(BotPhase.Menu);
    }

    /// <summary>One press of the spending, if there is one to make; false leaves the menu to the start tap.</summary>
    private bool Spend(Engine engine)
    {
        if (_spender == null || _phaseFrames < StartDelayFrames || _menuPresses >= MaxMenuPresses)
        {
            return false;
        }

        if (_held)
        {
            Release();
            return true;
        }

        var button = _spender.Next(engine);
        if (button == null || engine.Ui.TargetAt(button.ScreenRect.Center) != button)
        {
            return false;
        }

        Hold(button.ScreenRect.Center);
        _clicking = true;
        _menuPresses++;
        return true;
    }

    private void TapToStart()
    {
        if (_phaseFrames < StartDelayFrames || _startArea == null)
        {
            Release();
            return;
        }

        if (_held)
        {
            Release();
            return;
        }

        if (_phaseFrames > StartDelayFrames + RetryFrames)
        {
            // A tap that did not start the fight (something covered the area): try again.
            _phaseFrames = StartDelayFrames;
        }

        if (FindPressPoint(_startArea, out var at))
        {
            Hold(at);
        }
        else if (FindCoveringButton(out var button))
        {
            // Something lies over the start area (a screen with its own button): deal with it first.
            Hold(button.ScreenRect.Center);
            _clicking = true;
        }
    }

    private void Fight(Engine engine)
    {
        _frozenFrames = engine.Time.TimeScale == 0f ? _frozenFrames + 1 : 0;
        if (_frozenFrames > FrozenFrames)
        {
            // The game stands still with a screen up: let go, then press that screen's button.
            if (_held)
            {
                Release();
            }
            else if (FindCoveringButton(out var button))
            {
                Hold(button.ScreenRect.Center);
                _clicking = true;
                _frozenFrames = 0;
            }

            return;
        }

        if (_spender != null && _level != null && _spender.Abilities.InFight(_level, _host.Input) is { } icon
            && engine.Ui.TargetAt(icon.ScreenRect.Center) == icon)
        {
            // A click on an ability's icon needs the finger off the trigger first.
            if (_held)
            {
                Release();
            }
            else
            {
                Hold(icon.ScreenRect.Center);
                _clicking = true;
            }

            return;
        }

        var x = Aim(engine);
        var locked = ReleaseWhileLocked && _heat != null && _heat.IsMaxHeatReached;
        if (locked || !_inRange || !Fires)
        {
            _host.Input.PointerPosition = new Vector2(x, _pressY);
            Release();
            return;
        }

        var point = new Vector2(x, _pressY);
        if (!_held && !IsSafePress(point))
        {
            // A fresh press goes to whatever lies under it: keep it off buttons and icons.
            for (var i = 0; i < _pressPoints.Length; i++)
            {
                var candidate = new Vector2(x, _pressPoints[i].Y);
                if (IsSafePress(candidate))
                {
                    _pressY = candidate.Y;
                    point = candidate;
                    break;
                }
            }
        }

        Hold(point);
    }

    /// <summary>
    /// The pointer's x for this frame. A new target is first pointed at where it shows on the
    /// screen; from then on the bot watches the barrel, as a player watches the tracers: it looks
    /// at where the barrel's line passes at the target's distance and moves the pointer by part of
    /// the gap, which settles on the target whatever the gun's own mapping from pointer to angle.
    /// </summary>
    private float Aim(Engine engine)
    {
        var x = _host.Input.PointerPosition.X;
        var camera = engine.Cameras.Main;
        var target = NearestEnemy();
        _inRange = false;
        if (target == null || camera == null)
        {
            _target = null;
            return x;
        }

        var aimPoint = target.Transform.Position + new Vector3(0f, AimLift, 0f);
        var from = _heat?.Transform.Position ?? _stand?.Transform.Position ?? Vector3.Zero;
        _inRange = Vector3.Distance(from, aimPoint) <= FireRange;
        var onScreen = camera.WorldToScreenPoint(aimPoint);
        if (onScreen.Z <= 0f || !float.IsFinite(onScreen.X))
        {
            return x;
        }

        if (target != _target || _heat == null)
        {
            _target = target;
            x = onScreen.X;
        }
        else
        {
            var barrel = _heat.Transform;
            var origin = barrel.Position;
            var along = origin + (barrel.Forward * Vector3.Distance(origin, aimPoint));
            var sighted = camera.WorldToScreenPoint(along);
            if (sighted.Z > 0f && float.IsFinite(sighted.X))
            {
                x += AimGain * (onScreen.X - sighted.X);
            }
        }

        return Math.Clamp(x, 0f, engine.ScreenSize.X - 1f);
    }

    private void PressResultButton(Engine engine)
    {
        var button = _current?.Outcome == AttemptOutcome.Won ? _nextButton : _retryButton;
        if (_held)
        {
            var wasOnButton = button != null && engine.Ui.PressedButton == button;
            Release();
            if (wasOnButton)
            {
                if (MoveOnAfterLoss && _current?.Outcome == AttemptOutcome.Lost && engine.Store is { } store)
                {
                    // The click reloads at the start of the next frame, which reads this.
                    store.SetInt(KeySave.LEVEL_NUMBER, store.GetInt(KeySave.LEVEL_NUMBER) + 1);
                }

                Enter(BotPhase.Leaving);
            }

            return;
        }

        if (button == null || !button.IsActiveAndEnabled || !button.Interactable)
        {
            return;
        }

        var centre = button.ScreenRect.Center;
        if (engine.Ui.TargetAt(centre) == button)
        {
            Hold(centre);
        }
    }

    private Enemy? NearestEnemy()
    {
        if (_level == null)
        {
            return null;
        }

        var from = _stand?.Transform.Position ?? Vector3.Zero;
        var enemies = _level.Enemies;
        Enemy? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsActiveAndEnabled)
            {
                continue;
            }

            var p = e.Transform.Position;
            var d = ((p.X - from.X) * (p.X - from.X)) + ((p.Z - from.Z) * (p.Z - from.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }

        return best;
    }

    private bool FindPressPoint(PointerArea area, out Vector2 at)
    {
        var ui = _host.Engine.Ui;
        for (var i = 0; i < _pressPoints.Length; i++)
        {
            if (ui.TargetAt(_pressPoints[i]) == area)
            {
                at = _pressPoints[i];
                _pressY = at.Y;
                return true;
            }
        }

        at = default;
        return false;
    }

    /// <summary>
    /// The button of whatever covers the press points: the topmost target there, if it is a button,
    /// or else an active, interactable button on the same interface layer that is on top at its own
    /// centre. The result screens' buttons are left to their own phase.
    /// </summary>
    private bool FindCoveringButton(out Button button)
    {
        var ui = _host.Engine.Ui;
        for (var i = 0; i < _pressPoints.Length; i++)
        {
            var target = ui.TargetAt(_pressPoints[i]);
            if (target == null || target == _startArea)
            {
                continue;
            }

            if (target is Button b && IsPressable(b))
            {
                button = b;
                return true;
            }

            var layer = target.SceneObject;
            while (layer.Parent != null && layer.GetComponent<Canvas>() == null)
            {
                layer = layer.Parent;
            }

            _buttons.Clear();
            layer.CollectInChildren(_buttons, includeInactive: false);
            for (var j = 0; j < _buttons.Count; j++)
            {
                if (IsPressable(_buttons[j]))
                {
                    button = _buttons[j];
                    return true;
                }
            }
        }

        button = null!;
        return false;
    }

    private bool IsPressable(Button b) =>
        b.IsActiveAndEnabled && b.Interactable && b != _nextButton && b != _retryButton && _host.Engine.Ui.TargetAt(b.ScreenRect.Center) == b;

    private bool IsSafePress(Vector2 point)
    {
        var target = _host.Engine.Ui.TargetAt(point);
        return target == null || target == _startArea;
    }

    private void Hold(Vector2 at)
    {
        _host.Input.PointerPosition = at;
        _host.Input.PointerHeld = true;
        _held = true;
    }

    private void Release()
    {
        _host.Input.PointerHeld = false;
        _held = false;
    }

    private void Enter(BotPhase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
        _frozenFrames = 0;
    }

    private void OnStarted()
    {
        if (_current != null)
        {
            _current.StartedAt = _host.Engine.Time.Now;
        }

        _heat = _host.Engine.FindFirst<Gun>()?.GetComponentInChildren<GunForward>();
        Enter(BotPhase.Fight);
    }

    private void OnCompleted() => Decide(AttemptOutcome.Won);

    private void OnFailed() => Decide(AttemptOutcome.Lost);

    private void Decide(AttemptOutcome outcome)
    {
        if (_current != null && _level != null)
        {
            var now = _host.Engine.Time.Now;
            _current.Outcome = outcome;
            _current.FightSeconds = double.IsNaN(_current.StartedAt) ? 0 : now - _current.StartedAt;
            _current.Total = _level.TotalEnemys;
            _current.Kills = _level.TotalEnemys - _level.Enemies.Count;
            _current.Earned = _level.MoneyToSession;
            _current.Money = _wallet?.Money ?? 0f;
            _current.StandHealth = _stand?.Health ?? 0;
        }

        Enter(BotPhase.Result);
    }
}
