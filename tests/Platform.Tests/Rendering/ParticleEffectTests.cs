/*
 * Plays ParticleEffect in a headless engine, steps the frames by hand and watches IsPlaying,
 * LiveCount and the values from GetParticle. Effects are made through MakeEffect. A host step
 * without a length is a 60th of a second, so frame counts stand for times: 12 frames are 0.2 s.
 * xUnit creates a new instance for each test, so neither particles nor time carry over in _host.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class ParticleEffectTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_burst_plays_until_its_last_particle_has_died()
    {
        var fx = MakeEffect(e =>
        {
            e.BurstCount = 10;
            e.Duration = 0.2f;
            e.Lifetime = 0.5f;
        });

        fx.Play();
        Assert.Equal(10, fx.LiveCount);
        _host.Run(12); // 0.2 s: emission is over, sparks still fly
        Assert.True(fx.IsPlaying);
        Assert.True(fx.LiveCount > 0);

        // Lifetimes are 0.7..1 of 0.5 s, so everything is gone within 31 frames of the start.
        Assert.True(_host.RunUntil(() => !fx.IsPlaying, 20), "the burst should end once its particles die");
        Assert.Equal(0, fx.LiveCount);
        Assert.True(_host.Engine.Time.FrameCount <= 32);
    }

    [Fact]
    public void A_stream_emits_at_its_rate_and_a_looping_one_never_ends_by_itself()
    {
        var fx = MakeEffect(e =>
        {
            e.BurstCount = 0;
            e.Rate = 60;
            e.Loop = true;
            e.Duration = 0.1f;
            e.Lifetime = 10f;
        });

        fx.Play();
        _host.Run(60);

        Assert.True(fx.IsPlaying);
        // The 0.1 s duration has passed ten times over, so only looping keeps the effect going. No
        // particle dies within this second, which makes the live count the number emitted: 60, or
        // 59 when the summed frame times fall just short.
        Assert.InRange(fx.LiveCount, 59, 60);
    }

    [Fact]
    public void Stop_ends_playing_at_once_but_sparks_in_the_air_fade_out()
    {
        var fx = MakeEffect(e => e.Lifetime = 0.5f);
        fx.Play();
        _host.Step();

        // An effect left to itself counts as playing until its last particle dies, but Stop ends
        // that while particles are still alive. The 40 frames allowed below, 0.67 s, cover the
        // longest lifetime of 0.5 s.
        fx.Stop();

        Assert.False(fx.IsPlaying);
        Assert.True(fx.LiveCount > 0);
        Assert.True(_host.RunUntil(() => fx.LiveCount == 0, 40));
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_paused_game_freezes_the_effect()
    {
        var fx = MakeEffect(e => e.Lifetime = 0.3f);
        fx.Play();
        _host.Engine.Time.TimeScale = 0f;

        // At normal speed these frames would last 2 s, far beyond the 0.3 s lifetime.
        _host.Run(120);

        Assert.True(fx.IsPlaying);
        Assert.Equal(fx.BurstCount, fx.LiveCount);
    }

    [Fact]
    public void Deactivating_clears_it_and_play_on_activate_starts_it_again()
    {
        var fx = MakeEffect(e =>
        {
            e.PlayOnActivate = true;
            e.Loop = true;
        });
        Assert.True(fx.IsPlaying);
        Assert.Contains(fx, _host.Engine.Renderables.Particles);

        // Unlike Stop, this removes the live particles at once and takes the effect off the list
        // of things to draw.
        fx.SceneObject.SetActive(false);

        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.LiveCount);
        Assert.DoesNotContain(fx, _host.Engine.Renderables.Particles);

        fx.SceneObject.SetActive(true);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void Particles_leave_within_the_cone_and_fall_with_gravity()
    {
        var fx = MakeEffect(e =>
        {
            e.BurstCount = 50;
            e.Spread = 20f;
            e.Gravity = Vector3.Zero;
            e.Lifetime = 5f;
        });
        fx.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);

        fx.Play();
        // With no gravity and the effect at the origin, a particle's position after one short step
        // points the way it left. The limit of 21 degrees allows one more than Spread.
        _host.Step(0.01f);
        for (var i = 0; i < fx.LiveCount; i++)
        {
            fx.GetParticle(i, out var p, out _, out _);
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p), Vector3.UnitX)) * MathUtil.Rad2Deg;
            Assert.True(angle <= 21f, $"particle {i} left at {angle} degrees");
        }

        // Gravity changes while the particles are in flight and has to act on them. 60 steps of
        // 0.02 s are 1.2 s, in which a free fall at 10 covers 7.2 units.
        fx.Gravity = new Vector3(0, -10, 0);
        _host.Run(60, 0.02f);
        fx.GetParticle(0, out var later, out _, out _);
        Assert.True(later.Y < -1f);
    }

    [Fact]
    public void Repeated_bursts_come_at_their_interval_within_the_duration_and_a_companion_plays_and_stops_with_its_owner()
    {
        ParticleEffect companion = null!;
        var fx = MakeEffect(e =>
        {
            e.BurstCount = 5;
            e.BurstInterval = 0.25f;
            e.Duration = 0.6f;
            e.Lifetime = 5f;
            companion = e.SceneObject.CreateChild("glow").AddComponent<ParticleEffect>();
            companion.BurstCount = 3;
            companion.Lifetime = 5f;
            e.Companion = companion;
        });

        // Bursts are due at 0, 0.25 and 0.5 s. No particle with a lifetime setting of 5 s dies
        // during the test, so LiveCount adds the bursts up: 5, 10, 15.
        fx.Play();
        Assert.Equal(5, fx.LiveCount);
        Assert.Equal(3, companion.LiveCount);
        _host.Run(14);  // 0.233 s: the second burst is still to come
        Assert.Equal(5, fx.LiveCount);
        _host.Run(2);   // 0.267 s
        Assert.Equal(10, fx.LiveCount);
        _host.Run(60);  // past 0.5 s one more burst; none at 0.75, beyond the duration
        Assert.Equal(15, fx.LiveCount);

        fx.Stop();
        Assert.False(companion.IsPlaying);
    }

    [Fact]
    public void A_particle_is_born_with_the_start_colour_and_size_tinted_by_a_palette_colour_and_shrinks_over_its_life()
    {
        Color[] palette = [new(1f, 0f, 0f), new(0f, 0f, 1f)];
        var fx = MakeEffect(e =>
        {
            e.BurstCount = 40;
            e.StartColor = new Color(1f, 1f, 1f, 0.5f);
            e.MidColor = Color.White;
            e.Palette = palette;
            e.Size = 2f;
            e.EndSize = 0.25f;
            e.Lifetime = 1f;
        });

        fx.Play();
        var seen = new HashSet<Color>();
        for (var i = 0; i < fx.LiveCount; i++)
        {
            fx.GetParticle(i, out _, out var color, out var size);
            Assert.Equal(2f, size);
            // White tinted by a palette colour gives that colour back, so apart from alpha it must
            // equal a palette entry. The alpha remains that of StartColor.
            Assert.Contains(color with { A = 1f }, palette);
            Assert.Equal(0.5f, color.A);
            seen.Add(color);
        }

        Assert.Equal(2, seen.Count);
        _host.Run(40);  // 0.67 s, within every particle's life
        for (var i = 0; i < fx.LiveCount; i++)
        {
            fx.GetParticle(i, out _, out _, out var size);
            // EndSize acts as a share of Size, so 2 * 0.25 = 0.5 is the floor, reached only at the
            // end of a life.
            Assert.InRange(size, 0.5f, 1.9f);
        }
    }

    [Fact]
    public void Playing_a_burst_again_and_again_reuses_the_particles_it_was_made_with()
    {
        var fx = MakeEffect(e =>
        {
            e.BurstCount = 12;
            e.Lifetime = 0.3f;
            e.Shape = ParticleShape.Spark;
            e.Palette = [Color.White, Color.Red];
            e.Companion = e.SceneObject.CreateChild("flash").AddComponent<ParticleEffect>();
        });
        void Fire()
        {
            for (var i = 0; i < 60; i++)
            {
                fx.Play();
                _host.Step();
            }
        }

        // A hit every frame, as a stream of bullets on one target (or the overheat smoke, played
        // once a frame over the grace time): more plays overlap than the room made with the
        // effect holds, and the oldest particles make way instead of the room growing mid-fight.
        Assert.Equal(0, AllocationProbe.Fewest(Fire));
        // A life of 0.3 s spans up to 18 frames, so 12 new particles a frame would pile up to well
        // over a hundred if the oldest did not make way.
        Assert.InRange(fx.LiveCount, 12, 4 * 13);
        for (var i = 0; i < fx.LiveCount; i++)
        {
            fx.GetParticle(i, out _, out var color, out _);
            Assert.True(color.A > 0f);
        }
    }

    /// <summary>
    /// The setup runs inside Engine.Build, after the component is added. A test that sets
    /// PlayOnActivate there finds the effect playing on return, so what the setup assigns already
    /// counts for the activation.
    /// </summary>
    private ParticleEffect MakeEffect(Action<ParticleEffect> setup)
    {
        ParticleEffect fx = null!;
        _host.Engine.Build(() =>
        {
            fx = _host.Engine.CreateObject("fx").AddComponent<ParticleEffect>();
            setup(fx);
        });
        return fx;
    }
}
