using System.Numerics;
using Platform;

/// <summary>The particle effects of the stand and the turret, each on a child object of its own.</summary>
public static class Effects
{
    /// <summary>The first gun's flash: a short yellow burst.</summary>
    public static readonly FlashLook YellowFlash = new(new Color(1f, 0.95f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), 10, 0.12f, 6f, 22f, 0.2f);

    /// <summary>The flash at the muzzle: a hot glow with a spray of sparks along the shot.</summary>
    public static ParticleEffect MuzzleFlash(SceneObject muzzle, FlashLook look)
    {
        var e = muzzle.AddComponent<ParticleEffect>();
        e.Shape = ParticleShape.Billboard;
        e.Additive = true;
        e.StartColor = Color.Lerp(look.Start, Color.White, 0.4f);
        e.MidColor = look.Start;
        e.EndColor = look.End;
        e.BurstCount = Math.Max(3, look.Count / 3);
        e.Lifetime = look.Lifetime * 0.6f;
        e.Speed = look.Speed * 0.25f;
        e.Spread = look.Spread;
        e.Size = look.Size * 2.2f;
        e.EndSize = 1.4f;
        e.SizeVariance = 0.3f;
        e.Spin = 4f;
        e.Gravity = Vector3.Zero;
        var sparks = ParticleLooks.Sparks(ParticleLooks.With(e, "Sparks"), look.Start, look.Count, look.Speed * 1.6f, look.Spread);
        sparks.Lifetime = look.Lifetime;
        sparks.Gravity = Vector3.Zero;
        return e;
    }

    public static ParticleEffect BarrelSmoke(SceneObject barrel, Vector3 at)
    {
        var o = barrel.CreateChild("Smoke");
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var e = ParticleLooks.Smoke(o.AddComponent<ParticleEffect>(), new Color(0.55f, 0.55f, 0.58f, 0.55f), 2, 0.8f, 0.22f, 1.1f);
        e.Rate = 14f;
        e.Loop = true;
        e.Spread = 35f;
        e.EmitRadius = 0.05f;
        e.Gravity = new Vector3(0f, 1.2f, 0f);
        return e;
    }

    /// <summary>The sparks of the first gun's bullets.</summary>
    public static readonly Color SparkColor = new(1f, 0.85f, 0.35f);

    /// <summary>A bullet's hit: a white-hot flash and sparks bursting back off what it struck.</summary>
    public static ParticleEffect BulletHit(SceneObject bullet, Color sparks)
    {
        var o = bullet.CreateChild("Hit");
        // Sized to read forty metres up the road, where most hits land.
        var e = ParticleLooks.Sparks(o.AddComponent<ParticleEffect>(), sparks, 18, 14f);
        e.Size = 0.22f;
        e.StreakLength = 0.06f;
        e.Lifetime = 0.26f;
        ParticleLooks.Flash(ParticleLooks.With(e, "Flash"), new Color(1f, 0.72f, 0.3f, 0.75f), 1.8f, 0.1f);
        return e;
    }

    /// <summary>
    /// The turret blowing up: smoke (made first, so it is drawn under the rest), a fireball, a
    /// flash, sparks and hot metal thrown about, played together.
    /// </summary>
    public static ParticleEffect Explosion(SceneObject gun)
    {
        var o = gun.CreateChild("Explosion");
        o.Transform.LocalPosition = new Vector3(0f, StandArea.PivotHeight, 0f);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var e = ParticleLooks.Smoke(o.AddComponent<ParticleEffect>(), new Color(0.32f, 0.3f, 0.29f, 0.55f), 10, 3f, 0.8f, 2.2f);
        e.Rate = 10f;
        e.Duration = 1.4f;
        e.Spread = 60f;
        var fire = ParticleLooks.Fire(ParticleLooks.With(e, "Fire"), 40, 7f, 1.3f, 0.9f, 80f);
        fire.Rate = 30f;
        fire.Duration = 0.5f;
        ParticleLooks.Flash(ParticleLooks.With(e, "Flash"), new Color(1f, 0.9f, 0.6f, 0.85f), 3.5f, 0.22f);
        ParticleLooks.Sparks(ParticleLooks.With(e, "Sparks"), new Color(1f, 0.75f, 0.3f), 40, 16f, 80f).Lifetime = 0.6f;
        ParticleLooks.Debris(ParticleLooks.With(e, "Debris"), new Color(0.25f, 0.27f, 0.24f), 22, 11f, 0.32f, 1.6f);
        return e;
    }

    /// <summary>Sparks off the front of the stand where a blow or a shot lands.</summary>
    public static ParticleEffect StandHit(SceneObject stand, Vector3 at)
    {
        var o = stand.CreateChild("Hit Sparks");
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var e = ParticleLooks.Sparks(o.AddComponent<ParticleEffect>(), new Color(1f, 0.7f, 0.3f), 22, 9f, 70f);
        e.Lifetime = 0.35f;
        ParticleLooks.Flash(ParticleLooks.With(e, "Flash"), new Color(1f, 0.55f, 0.3f, 0.85f), 1.4f, 0.12f);
        ParticleLooks.Debris(ParticleLooks.With(e, "Chips"), new Color(0.45f, 0.42f, 0.38f), 6, 5f, 0.14f, 0.7f);
        return e;
    }

    /// <summary>
    /// The screen's answer to a blow on the stand: a red glow at the screen's edges, deepest at
    /// the rim and in the corners, over a faint tint of the whole screen, under the interface; and
    /// the camera's jolt. The glow is one shaded layer that covers every pixel once.
    /// </summary>
    public static StandHitShow StandHitShow(GameSceneContext ctx, CharacterStand stand)
    {
        var layer = ctx.Engine.CreateObject("Hit Glow");
        layer.AddComponent<Canvas>().SortOrder = -10;
        var group = layer.AddComponent<PanelGroup>();
        group.Interactable = false;
        group.Alpha = 0f;
        var screen = ctx.Engine.ScreenSize;
        var glow = layer.CreateChild("Glow").AddComponent<ShadedGrid>();
        glow.Stretch = true;
        HitGlow(glow, screen);

        var show = layer.AddComponent<StandHitShow>();
        show._stand = stand;
        show._vignette = group;
        show._shake = ctx.VirtualCamera != null ? CameraShake.For(ctx.VirtualCamera) : null;
        return show;
    }

    /// <summary>
    /// The glow's look: red at a tenth over the whole screen, and from each side inwards as deep
    /// as four bands of 0.24 laid over it, fading out 150 px in (120 at the top and bottom); in a
    /// corner the two sides' depths add up. Worked out once per crossing of the grid, so the
    /// screen blends one layer of it.
    /// </summary>
    internal static void HitGlow(ShadedGrid glow, Vector2 screen)
    {
        const float Tint = 0.1f;
        const float Band = 0.24f;

        // From the rim inwards: how many bands deep the glow is at each line, as the bands of
        // 150, 100, 60 and 28 px laid over each other were on average about it.
        ReadOnlySpan<float> depth = [0f, 50f, 150f];
        ReadOnlySpan<float> bands = [4f, 2.9f, 0f];
        var red = new Color(0.95f, 0.05f, 0.04f);
        var k = depth.Length;
        var columns = new float[2 * k];
        var rows = new float[2 * k];
        var across = new float[2 * k];
        var down = new float[2 * k];
        for (var i = 0; i < k; i++)
        {
            columns[i] = depth[i] / screen.X;
            columns[(2 * k) - 1 - i] = 1f - (depth[i] / screen.X);
            rows[i] = depth[i] * 0.8f / screen.Y;
            rows[(2 * k) - 1 - i] = 1f - (depth[i] * 0.8f / screen.Y);
            across[i] = across[(2 * k) - 1 - i] = bands[i];
            down[i] = down[(2 * k) - 1 - i] = bands[i];
        }

        var colors = new Color[rows.Length * columns.Length];
        for (var j = 0; j < rows.Length; j++)
        {
            for (var i = 0; i < columns.Length; i++)
            {
                var alpha = 1f - ((1f - Tint) * MathF.Pow(1f - Band, across[i] + down[j]));
                colors[(j * columns.Length) + i] = red.WithAlpha(alpha);
            }
        }

        glow.Columns = columns;
        glow.Rows = rows;
        glow.Colors = colors;
    }

    /// <summary>A puff of smoke from the turret when the stand is hit.</summary>
    public static ParticleEffect TurretHit(SceneObject gun)
    {
        var o = gun.CreateChild("Turret Hit");
        o.Transform.LocalPosition = new Vector3(0f, StandArea.PivotHeight + 0.3f, 0f);
        var e = ParticleLooks.Smoke(o.AddComponent<ParticleEffect>(), new Color(0.35f, 0.35f, 0.37f, 0.6f), 6, 1.5f, 0.3f, 0.8f);
        e.Gravity = new Vector3(0f, 1f, 0f);
        return e;
    }

    /// <summary>Confetti bursting up from the stand on a win, and fireworks over the road.</summary>
    public static ParticleEffect Confetti(SceneObject parent, Vector3 at)
    {
        var o = parent.CreateChild("Confetti");
        o.Transform.Position = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var e = ParticleLooks.Confetti(o.AddComponent<ParticleEffect>(), 90, 13f);
        e.Rate = 45f;
        e.Duration = 2f;
        e.Spread = 55f;

        // Up the road and high: the fireworks fill the sky the camera looks at.
        var sky = ParticleLooks.With(e, "Fireworks");
        sky.SceneObject.Transform.Position = at + new Vector3(0f, 3.5f, -13f);
        ParticleLooks.Fireworks(sky, new Vector3(5f, 1.5f, 3f), 0.3f, 4.5f);
        return e;
    }
}
