using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>
/// A whole game scene on the headless host, played by a script: it taps to start, then holds the
/// pointer and moves it so the turret points at the nearest living enemy.
/// </summary>
internal sealed class FightScript
{
    private FightScript(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameSceneContext Ctx { get; private set; } = null!;

    /// <param name="millisecond">The clock's millisecond, which the spawner seeds the columns' offsets from.</param>
    public static FightScript Load(int levelNumber, SettingsStore? store = null, int millisecond = 250)
    {
        var host = TestHost.CreateGame(store);
        host.Store().SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        host.AddFacades();
        host.Engine.Clock.Source = () => millisecond;
        var script = new FightScript(host);
        host.Engine.Scenes.Register(new SceneDefinition(GameScene.Number, "Game", e => script.Ctx = GameScene.BuildWithContext(e)));
        host.Engine.Scenes.LoadNow(GameScene.Number);
        host.Step();
        return script;
    }

    public void Tap(Vector2 at)
    {
        Host.Input.PointerPosition = at;
        Host.Input.PointerHeld = true;
        Host.Step();
        Host.Input.PointerHeld = false;
        Host.Step();
    }

    /// <summary>Holds the pointer where the turret points at the nearest living enemy.</summary>
    public void AimAtNearest()
    {
        var level = Ctx.Level!;
        var move = Ctx.Gun!.GetComponent<GunMove>()!;
        var top = move._topGun.Transform.Position;
        Enemy? nearest = null;
        var best = float.MaxValue;
        var enemies = level.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            var d = Vector3.DistanceSquared(e.Transform.Position, top);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }

        Host.Input.PointerHeld = true;
        if (nearest != null)
        {
            Host.Input.PointerPosition = new Vector2(PointerXFor(move, nearest.Transform.Position), 480f);
        }
    }

    /// <summary>
    /// The gun looks from its top part t at (dx, h − t.y, −t.z): for a target at e that needs
    /// dx = 2 t.z (e.x − t.x) / (t.z − e.z), and the pointer's world x is linear in its screen x.
    /// </summary>
    public float PointerXFor(GunMove move, Vector3 target)
    {
        var camera = Host.Engine.Cameras.Main!;
        var top = move._topGun.Transform.Position;
        var dx = 2f * top.Z * (target.X - top.X) / (top.Z - target.Z);
        var left = GunMove.ScreenToWorld(camera, new Vector2(0f, 480f), move._speedRotation).X - top.X;
        var right = GunMove.ScreenToWorld(camera, new Vector2(540f, 480f), move._speedRotation).X - top.X;
        return Math.Clamp((dx - left) / (right - left) * 540f, 0f, 540f);
    }

    /// <summary>Presses and releases the pointer on the centre of a button, as a player would.</summary>
    public void Press(Button button)
    {
        Host.Input.PointerPosition = button.ScreenRect.Center;
        Host.Input.PointerHeld = true;
        Host.Step();
        Host.Input.PointerHeld = false;
        Host.Step();
    }
}
