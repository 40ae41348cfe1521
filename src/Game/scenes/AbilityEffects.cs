using System.Numerics;
using Platform;

/// <summary>
/// The look of a blast, built once per bomb: the particle bursts at the landing point, the
/// fireball (or frost cloud), the mark on the road and the screen flash, gathered in a
/// <see cref="BlastShow"/>.
/// </summary>
public static class AbilityEffects
{
    private static readonly Quaternion Up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>The fire bomb's blast: white-hot flash, orange fireball, black smoke, dark debris, scorch.</summary>
    public static BlastShow FireBlast(SceneObject parent, Image flash, VirtualCamera? camera)
    {
        var o = parent.CreateChild("Blast");
        var show = o.AddComponent<BlastShow>();
        show._flash = flash;
        show._camera = camera;
        show._fireball = Ball(o, "Fireball", show._fireballColor);
        show._scorch = Mark(o, "Scorch");
        show._fire = Burst(o, "Fire", new Color(1f, 0.9f, 0.45f), new Color(0.9f, 0.25f, 0.05f, 0f), 120, 1f, 14f, 0.7f, 75f, new Vector3(0f, -2f, 0f));
        show._smoke = Burst(o, "Smoke", new Color(0.1f, 0.09f, 0.09f, 0.9f), new Color(0.35f, 0.33f, 0.32f, 0f), 60, 2.8f, 4f, 1.3f, 80f, new Vector3(0f, 2.2f, 0f), rate: 40f, duration: 0.8f);
        show._debris = Burst(o, "Debris", new Color(0.3f, 0.22f, 0.15f), new Color(0.18f, 0.14f, 0.1f, 0.4f), 45, 1.6f, 16f, 0.28f, 55f, new Vector3(0f, -22f, 0f));
        return show;
    }

    /// <summary>The freeze bomb's burst: icy flash, pale frost cloud, snow and ice shards, rime on the road.</summary>
    public static BlastShow FrostBlast(SceneObject parent, Image flash, VirtualCamera? camera)
    {
        var o = parent.CreateChild("Frost Blast");
        var show = o.AddComponent<BlastShow>();
        show._flash = flash;
        show._camera = camera;
        show._flashColor = new Color(0.75f, 0.92f, 1f);
        show._fireballColor = new Color(0.7f, 0.9f, 1f);
        show._fireballRadius = 7f;
        show._shake = 5f;
        show._scorchColor = new Color(0.85f, 0.95f, 1f, 0.7f);
        show._fireball = Ball(o, "Frost Cloud", show._fireballColor);
        show._scorch = Mark(o, "Rime");
        show._fire = Burst(o, "Snow", new Color(1f, 1f, 1f), new Color(0.7f, 0.9f, 1f, 0f), 140, 1.5f, 12f, 0.35f, 85f, new Vector3(0f, -1.5f, 0f));
        show._smoke = Burst(o, "Mist", new Color(0.8f, 0.92f, 1f, 0.8f), new Color(0.9f, 0.97f, 1f, 0f), 50, 2.5f, 3f, 1.2f, 85f, new Vector3(0f, 0.8f, 0f), rate: 30f, duration: 0.8f);
        show._debris = Burst(o, "Shards", new Color(0.55f, 0.85f, 1f), new Color(0.85f, 0.95f, 1f, 0.3f), 40, 1.4f, 13f, 0.25f, 60f, new Vector3(0f, -20f, 0f));
        return show;
    }

    /// <summary>The short burst that follows the falling body (the bomb's own explosion effect).</summary>
    public static ParticleEffect Sparks(SceneObject parent, Color start, Color end)
    {
        var o = parent.CreateChild("Explosion");
        o.Transform.LocalRotation = Up;
        return Setup(o.AddComponent<ParticleEffect>(), start, end, 60, 0.6f, 9f, 0.35f, 180f, new Vector3(0f, -6f, 0f));
    }

    private static ParticleEffect Burst(SceneObject parent, string name, Color start, Color end, int count, float life, float speed, float size, float spread, Vector3 gravity, float rate = 0f, float duration = 0.5f)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        o.Transform.LocalRotation = Up;
        var e = Setup(o.AddComponent<ParticleEffect>(), start, end, count, life, speed, size, spread, gravity);
        e.Rate = rate;
        e.Duration = duration;
        return e;
    }

    private static ParticleEffect Setup(ParticleEffect e, Color start, Color end, int count, float life, float speed, float size, float spread, Vector3 gravity)
    {
        e.StartColor = start;
        e.EndColor = end;
        e.BurstCount = count;
        e.Lifetime = life;
        e.Speed = speed;
        e.Size = size;
        e.Spread = spread;
        e.Gravity = gravity;
        return e;
    }

    private static MeshRenderer Ball(SceneObject parent, string name, Color color)
    {
        var r = parent.CreateChild(name).AddComponent<MeshRenderer>();
        r.Mesh = AbilityMeshes.Ball;
        var m = new Material(name, color.WithAlpha(0.9f));
        m.SetColor(Material.EmissionProperty, color);
        r.Material = m;
        r.CastsShadow = false;
        return r;
    }

    private static MeshRenderer Mark(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        o.Transform.LocalScale = new Vector3(4.5f, 1f, 4.5f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = AbilityMeshes.Disc;
        r.Material = new Material(name, new Color(0f, 0f, 0f, 0f));
        r.CastsShadow = false;
        return r;
    }
}
