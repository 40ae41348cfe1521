/*
 * Plays level scenes frame by frame and compares the sounds that reached the backend as an ordered
 * list of text lines. The first test wins by letting Aim steer the pointer before each step; the
 * second raises the shield and then leaves the gun alone until the stand falls. Heard turns the
 * recorded events into lines such as "loop game theme", and the assertions rest on their positions
 * and counts in that list.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>Whole game scenes played headless with their sound going to a recording backend.</summary>
public class SoundFightTests
{
    [Fact]
    public void A_won_fight_moves_from_the_start_theme_to_the_game_theme_to_the_win_theme_with_hits_and_cries_between()
    {
        var (host, sound, ctx) = AudioServiceRig.LoadScene(0);
        var heard = Heard(sound);
        Assert.Contains("loop start theme", heard);

        Tap(host);
        var frames = 0;
        var aim = new Aim(host, ctx);
        // The cap of 7200 frames, two minutes at 60 a second, ends the loop if the fight is never
        // won.
        while (!ctx.Level!.IsGameFinish && frames < 120 * 60)
        {
            aim.AtNearest();
            host.Step();
            frames++;
        }

        Assert.True(ctx.Level.IsGameFinish, "level 1 was won within two minutes");
        heard = Heard(sound);
        Assert.Equal(
            ["loop start theme", "stop start theme", "loop game theme", "stop game theme", "loop win theme"],
            heard.Where(h => h.Contains("theme")).ToList());
        var hits = heard.Count(h => h == "once enemy damage");
        var cries = heard.Count(h => h.StartsWith("once enemy death "));
        // An enemy may take several hits but dies once, so hits have a lower bound and cries an
        // exact count.
        Assert.True(hits >= ctx.Level.TotalEnemys, $"{hits} hit sounds for {ctx.Level.TotalEnemys} enemies");
        Assert.Equal(ctx.Level.TotalEnemys, cries);
        Assert.True(heard.IndexOf("loop game theme") < heard.IndexOf("once enemy damage"));
        Assert.True(heard.LastIndexOf("once enemy damage") < heard.IndexOf("loop win theme"));
    }

    [Fact]
    public void A_lost_fight_sounds_the_shield_the_hurts_the_crash_and_the_fail_theme()
    {
        var (host, sound, ctx) = AudioServiceRig.LoadScene(1);
        Tap(host);
        ctx.Stand!.ActivateShield();
        host.Input.PointerHeld = false;

        Assert.True(host.RunUntil(() => ctx.Level!.IsGameFinish, 150 * 60), "the stand fell within 150 s");
        var heard = Heard(sound);

        var shield = heard.IndexOf("once shield");
        var crash = heard.IndexOf("once shield crash");
        var pain = heard.IndexOf("once character pain");
        var end = heard.IndexOf("once character crash");
        var fail = heard.IndexOf("loop fail theme");
        // IndexOf gives -1 for a missing sound, which would pass as earliest in the order check
        // below, so presence is checked first.
        Assert.True(shield >= 0 && crash >= 0 && pain >= 0 && end >= 0 && fail >= 0, string.Join(", ", heard.Distinct()));
        Assert.Equal("once health", heard[pain + 1]);
        // The level hears the stand's end before the service does, so the fail theme comes in just ahead of the crash.
        Assert.True(shield < crash && crash < pain && pain < fail && fail < end, string.Join(", ", heard.Distinct()));
        Assert.Equal("stop game theme", heard[fail - 1]);
        Assert.DoesNotContain("loop win theme", heard);
    }

    private static void Tap(HeadlessHost host)
    {
        host.Input.PointerPosition = new Vector2(270f, 480f);
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        host.Step();
    }

    private static List<string> Heard(RecordingAudioBackend sound)
    {
        var list = new List<string>();
        foreach (var e in sound.Events)
        {
            // Pause, resume and volume events are left out, so neighbours in the list, as in pain
            // + 1, are neighbouring sounds.
            if (e.Kind is AudioEventKind.Play or AudioEventKind.OneShot or AudioEventKind.Stop)
            {
                list.Add(e.ToString());
            }
        }

        return list;
    }

    /// <summary>Holds the pointer where the turret points at the nearest living enemy.</summary>
    private sealed class Aim(HeadlessHost host, GameSceneContext ctx)
    {
        public void AtNearest()
        {
            var move = ctx.Gun!.GetComponent<GunMove>()!;
            var top = move._topGun.Transform.Position;
            Enemy? nearest = null;
            var best = float.MaxValue;
            foreach (var e in ctx.Level!.Enemies)
            {
                var d = Vector3.DistanceSquared(e.Transform.Position, top);
                if (d < best)
                {
                    best = d;
                    nearest = e;
                }
            }

            host.Input.PointerHeld = true;
            if (nearest != null)
            {
                var camera = host.Engine.Cameras.Main!;
                var target = nearest.Transform.Position;
                // Sideways offset of the line from the turret through the target, taken 2 * top.Z
                // ahead of the turret. With top.Z 5 and a target 20 ahead and 2 to the side, dx is
                // 2 * 5 * 2 / 20 = 1.
                var dx = 2f * top.Z * (target.X - top.X) / (top.Z - target.Z);
                var left = GunMove.ScreenToWorld(camera, new Vector2(0f, 480f), move._speedRotation).X - top.X;
                var right = GunMove.ScreenToWorld(camera, new Vector2(540f, 480f), move._speedRotation).X - top.X;
                // left and right are what the screen edges x 0 and 540 reach, so dx is placed
                // between them in proportion: with -3 and 3, a dx of 1 gives 4 / 6 * 540 = 360.
                // The clamp keeps the pointer on screen for targets beyond the edges.
                host.Input.PointerPosition = new Vector2(Math.Clamp((dx - left) / (right - left) * 540f, 0f, 540f), 480f);
            }
        }
    }
}
