using System.Numerics;
using Platform;

/// <summary>
/// The look of a blast, built once per bomb: the particle bursts at the landing point (the
/// fireball or frost cloud is made of them), the mark on the road and the screen flash,
/// gathered in a <see cref="BlastShow"/>.
/// </summary>
public static class AbilityEffects
{
    private static readonly Quaternion Up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>The fire bomb's blast: white-hot flash, orange fireball, black smoke, dark debris, scorch.</summary>
    public static BlastShow FireBlast(SceneObject parent, Image flash, VirtualCamera? camera)
    {
        var o = parent.CreateChild("Blast");
        var show = o.AddComponent<BlastShow>();
        Shaker(camera);
        show._flash = flash;
        show._camera = camera;
        // The fireball is the fire's own puffs, boiling out from a white-hot core. The scorch and
        // the smoke are made first, so they are drawn under the fire: the smoke shows round it
        // and where it has burnt out, not as a pall over its heart.
        var scorch = ParticleLooks.Scorch(Mark(o, "Scorch"), new Color(0.08f, 0.06f, 0.05f, 0.7f), 9f, 7f);
        show._smoke = ParticleLooks.Smoke(Part(o, "Smoke"), new Color(0.3f, 0.29f, 0.28f, 0.75f), 26, 6f, 2.2f, 3.2f);
        show._smoke.Rate = 30f;
        show._smoke.Duration = 0.9f;
        show._smoke.Spread = 80f;
        show._fire = ParticleLooks.Fire(Part(o, "Fire"), 70, 9f, 2.8f, 1.2f, 70f);
        show._fire.EmitRadius = 1.6f;
        show._fire.Gravity = new Vector3(0f, 4f, 0f);
        show._fire.Companion = scorch;
        ParticleLooks.Flash(ParticleLooks.With(show._fire, "Core"), new Color(1f, 0.85f, 0.55f, 0.9f), 7f, 0.45f);
        ParticleLooks.Sparks(ParticleLooks.With(show._fire, "Fire Sparks"), new Color(1f, 0.75f, 0.3f), 50, 26f, 75f).Lifetime = 0.7f;
        show._debris = ParticleLooks.Debris(Part(o, "Debris"), new Color(0.45f, 0.34f, 0.22f), 30, 18f, 0.7f, 1.8f, 55f);
        return show;
    }

    /// <summary>The freeze bomb's burst: icy flash, pale frost cloud, snow and ice shards, rime on the road.</summary>
    public static BlastShow FrostBlast(SceneObject parent, Image flash, VirtualCamera? camera)
    {
        var o = parent.CreateChild("Frost Blast");
        var show = o.AddComponent<BlastShow>();
        Shaker(camera);
        show._flash = flash;
        show._camera = camera;
        show._flashColor = new Color(0.75f, 0.92f, 1f);
        show._shake = 5f;
        var rime = ParticleLooks.Scorch(Mark(o, "Rime"), new Color(0.88f, 0.96f, 1f, 0.75f), 9f, 7f);
        show._fire = ParticleLooks.Sparks(Part(o, "Snow"), new Color(0.8f, 0.95f, 1f), 120, 18f, 85f);
        show._fire.Companion = rime;
        show._fire.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
        show._fire.Lifetime = 1.2f;
        show._fire.Size = 0.16f;
        show._fire.Drag = 2.5f;
        show._fire.Gravity = new Vector3(0f, -3f, 0f);
        ParticleLooks.Flash(ParticleLooks.With(show._fire, "Glow"), new Color(0.6f, 0.85f, 1f, 0.7f), 7f, 0.5f);
        show._smoke = ParticleLooks.Smoke(Part(o, "Mist"), new Color(0.85f, 0.95f, 1f, 0.7f), 30, 5f, 2f, 2.8f);
        show._smoke.Rate = 24f;
        show._smoke.Duration = 0.8f;
        show._smoke.Gravity = new Vector3(0f, 0.6f, 0f);
        show._debris = ParticleLooks.Debris(Part(o, "Shards"), new Color(0.6f, 0.88f, 1f), 40, 14f, 0.4f, 1.5f, 60f);
        return show;
    }

    /// <summary>The short burst that follows the falling body (the bomb's own explosion effect): a flash and sparks.</summary>
    public static ParticleEffect Sparks(SceneObject parent, Color start, Color end)
    {
        var o = parent.CreateChild("Explosion");
        o.Transform.LocalRotation = Up;
        var e = ParticleLooks.Sparks(o.AddComponent<ParticleEffect>(), start, 50, 14f);
        e.EndColor = end;
        e.Lifetime = 0.5f;
        ParticleLooks.Flash(ParticleLooks.With(e, "Flash"), start.WithAlpha(0.9f), 4f, 0.2f);
        return e;
    }

    // Made with the scene, so the first blast of a fight adds nothing to it.
    private static void Shaker(VirtualCamera? camera)
    {
        if (camera != null)
        {
            CameraShake.For(camera);
        }
    }

    private static ParticleEffect Part(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        o.Transform.LocalRotation = Up;
        return o.AddComponent<ParticleEffect>();
    }

    private static ParticleEffect Mark(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        return o.AddComponent<ParticleEffect>();
    }
}
