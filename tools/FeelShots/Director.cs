/*
 * Plays one attempt through scripted input and chooses which frames are saved. AfterFrame is the
 * heart of it: it advances the frame counter, binds to the level once, sets the pointer and keys
 * for the coming frame, and presses F2 when a planned picture is due. The handlers subscribed in
 * Bind, and the polling of the two blasts, add pictures through Plan, with _frame as the shared
 * clock. NextPath then hands out the queued file names in order, and Summary and Timing are read
 * once the run is over.
 */
using System.Numerics;
using Platform;

namespace FeelShots;

/// <summary>Gives the game its input frame by frame and asks for a picture when something worth seeing has just happened.</summary>
public sealed class Director(Engine engine, string outDir, bool fire)
{
    private readonly ScriptedInput _input = new();
    private readonly List<(int Frame, string Name)> _planned = [];
    private readonly Queue<string> _names = new();
    private Level? _level;
    private CharacterStand? _stand;
    private BlastShow? _blast;
    private BlastShow? _frost;
    private bool _frostSeen;
    private int _frame;
    /// <summary>
    /// Frame at which the level reported its start; -1 means the start screen is still being
    /// tapped.
    /// </summary>
    private int _startedAt = -1;
    private bool _hit;
    private bool _kill;
    private bool _standHit;
    private bool _bombSeen;
    private bool _ended;
    private int _endFrame = -1;
    private int _killFrame = -1;
    /// <summary>
    /// Distance from the stand to the nearest living enemy at the last Aim. Without firing Aim is
    /// not called, so this stays at the maximum and no "hit" picture is planned.
    /// </summary>
    private float _nearest = float.MaxValue;

    public string Summary { get; private set; } = "not started";

    private readonly List<double> _fightTimes = [];
    private readonly List<double> _blastTimes = [];
    private int _blastFrame = -1;
    /// <summary>
    /// Set when F2 is pressed for the coming frame, so the next call leaves that frame's time out
    /// of both lists.
    /// </summary>
    private bool _shotTaken;

    /// <summary>Frame times, in milliseconds, of the fight before the bomb and of the second after it went off (frames saved as pictures left out).</summary>
    public string Timing => $"fight frames {Describe(_fightTimes)}; the second after the blast {Describe(_blastTimes)}";

    private static string Describe(List<double> times)
    {
        if (times.Count == 0)
        {
            return "none";
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        // For 50 times the median is item 25, the upper of the middle two, and p95 is item 47.
        // Times are kept in seconds, hence the factor 1000.
        return $"median {sorted[sorted.Length / 2] * 1000:0.0} ms, p95 {sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))] * 1000:0.0} ms over {sorted.Length}";
    }

    public string? NextPath() => _names.Count > 0 ? Path.Combine(outDir, _names.Dequeue() + ".png") : null;

    public void AfterFrame(double seconds)
    {
        _frame++;
        // Covers the 60 frames after the one in which the bomb was noticed. The fight list skips
        // the first 60 frames after the start and closes at the bomb or the end.
        if (!_shotTaken && _blastFrame > 0 && _frame <= _blastFrame + 60)
        {
            _blastTimes.Add(seconds);
        }
        else if (!_shotTaken && _startedAt > 0 && _frame > _startedAt + 60 && !_ended && _blastFrame < 0)
        {
            _fightTimes.Add(seconds);
        }

        _shotTaken = false;
        engine.InputSource = _input;
        // Keys pressed in the previous call are let go before new ones are pressed, so a press
        // lasts one frame.
        _input.Release(Key.F2);
        _input.Release(Key.Q);
        _input.Release(Key.W);
        Bind();

        if (_startedAt < 0)
        {
            // Look at the start screen a moment, then tap, and tap again until the fight is on.
            _input.PointerPosition = new Vector2(270, 720);
            // Held for 6 frames out of every 90, which makes repeated separate taps until Started
            // fires.
            _input.PointerHeld = _level != null && _frame % 90 is >= 60 and < 66;
        }
        else if (!_ended && fire)
        {
            Aim();
            var heat = engine.FindFirst<Gun>()?.GetComponentInChildren<GunForward>();
            // Lets go of the trigger while the gun is at maximum heat; with no gun found the
            // pointer stays held.
            _input.PointerHeld = heat == null || !heat.IsMaxHeatReached;
            // The bomb goes once a shot has killed, so the first kill is a shot's.
            if (_killFrame > 0 && _frame == _killFrame + 200)
            {
                _input.Press(Key.Q);
            }

            // Comes 220 frames after Q, so the two effects are not started together. The exact
            // comparison makes it a single press.
            if (_killFrame > 0 && _frame == _killFrame + 420)
            {
                _input.Press(Key.W);
            }
        }
        else
        {
            _input.PointerHeld = false;
        }

        if (_blast != null && _blast.IsPlaying && !_bombSeen)
        {
            // Latched, so a blast that plays for many frames plans its pictures once.
            _bombSeen = true;
            _blastFrame = _frame;
            Plan(3, "bomb-1");
            Plan(14, "bomb-2");
            Plan(40, "bomb-3");
        }

        if (_frost != null && _frost.IsPlaying && !_frostSeen)
        {
            _frostSeen = true;
            Plan(8, "frost-1");
            Plan(30, "frost-2");
        }

        // Runs backwards because RemoveAt shifts the later items down.
        for (var i = _planned.Count - 1; i >= 0; i--)
        {
            // The key has to go down one frame early: a picture planned for frame 103 is requested
            // in the call that counts 102.
            if (_planned[i].Frame == _frame + 1)
            {
                _names.Enqueue(_planned[i].Name);
                _input.Press(Key.F2);
                _shotTaken = true;
                _planned.RemoveAt(i);
            }
        }

        // The wait outlasts "won-3", the latest planned picture, at 200 frames after the end.
        if (_endFrame > 0 && _frame > _endFrame + 240)
        {
            engine.Quit();
        }
    }

    private void Bind()
    {
        // Once the level is found this returns at once, which keeps the handlers from being
        // subscribed again on every frame.
        if (_level != null)
        {
            return;
        }

        _level = engine.FindFirst<Level>();
        _stand = engine.FindFirst<CharacterStand>();
        // Inactive objects are included so that a blast can be found before it plays; the two are
        // told apart by scene object name.
        foreach (var b in engine.FindAll<BlastShow>(includeInactive: true))
        {
            if (b.SceneObject.Name == "Blast")
            {
                _blast = b;
            }
            else if (b.SceneObject.Name == "Frost Blast")
            {
                _frost = b;
            }
        }

        if (_level == null || _stand == null)
        {
            return;
        }

        _level.Started.Subscribe(() => _startedAt = _frame);
        _level.DamageDone.Subscribe(() =>
        {
            // A hit close enough to judge: most land far up the road.
            if (!_hit && _nearest < 32f)
            {
                _hit = true;
                Plan(4, "hit");
            }
        });
        _level.EnemyDie.Subscribe(() =>
        {
            if (!_kill)
            {
                _kill = true;
                _killFrame = _frame;
                Plan(6, "kill-1");
                Plan(25, "kill-2");
                Plan(70, "kill-3");
                Plan(112, "kill-4");
            }
        });
        _stand.HealthChanged.Subscribe((h, max) =>
        {
            // A blow that leaves no health is not a stand hit; LevelFailed plans the pictures of
            // the destruction.
            if (!_standHit && h > 0)
            {
                _standHit = true;
                Plan(5, "stand-hit-1");
                Plan(8, "stand-hit-2");
            }
        });
        _level.LevelCompleted.Subscribe(() =>
        {
            _ended = true;
            _endFrame = _frame;
            Summary = "won";
            Plan(20, "won-1");
            Plan(60, "won-2");
            Plan(200, "won-3");
        });
        _level.LevelFailed.Subscribe(() =>
        {
            _ended = true;
            _endFrame = _frame;
            Summary = "lost";
            Plan(4, "destroyed-1");
            Plan(30, "destroyed-2");
            Plan(90, "destroyed-3");
        });
    }

    /// <summary>
    /// The prefix keeps the two attempts from overwriting each other's pictures, since both save to
    /// the same folder.
    /// </summary>
    private void Plan(int after, string name) => _planned.Add((_frame + after, (fire ? "" : "nofire-") + name));

    private void Aim()
    {
        var camera = engine.Cameras.Main;
        if (_level == null || camera == null)
        {
            return;
        }

        Enemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var e in _level.Enemies)
        {
            var d = Vector3.Distance(e.Transform.Position, _stand!.Transform.Position);
            if (e.IsAlive && d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }

        // With no enemy alive this is float.MaxValue, so the closeness test for "hit" fails.
        _nearest = bestDistance;
        if (best == null)
        {
            return;
        }

        var aimPoint = best.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var onScreen = camera.WorldToScreenPoint(aimPoint);
        var heat = engine.FindFirst<Gun>()?.GetComponentInChildren<GunForward>();
        var x = _input.PointerPosition.X;
        if (heat != null)
        {
            var barrel = heat.Transform;
            // The point the barrel looks at, taken at the target's distance so that both points
            // can be compared on screen.
            var along = barrel.Position + (barrel.Forward * Vector3.Distance(barrel.Position, aimPoint));
            var sighted = camera.WorldToScreenPoint(along);
            if (sighted.Z > 0f && float.IsFinite(sighted.X) && onScreen.Z > 0f)
            {
                // Closes half of the sideways gap per frame, so the aim settles step by step: a
                // gap of 40 moves the pointer 20. Points behind the camera are ignored and the
                // pointer stays put.
                x += 0.5f * (onScreen.X - sighted.X);
            }
        }

        // Keeps the pointer inside the 540 wide picture; only x steers, y is fixed.
        _input.PointerPosition = new Vector2(Math.Clamp(x, 0f, 539f), 700f);
    }
}
