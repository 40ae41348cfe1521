using System.Numerics;
using Platform;

/// <summary>
/// The looks the fight's particle effects share: hot sparks and flashes that add light, fire
/// that burns from white through orange to soot, smoke that swells and slows, tumbling chips and
/// paper confetti. Each sets up an effect already on its object; what it is played by is the
/// caller's business.
/// </summary>
public static class ParticleLooks
{
    /// <summary>Festive colours for the confetti and the fireworks of a win.</summary>
    public static readonly Color[] Party =
    [
        Color.FromHex("#ff3b5c"), Color.FromHex("#ffd23f"), Color.FromHex("#3bceac"), Color.FromHex("#4d9de0"),
        Color.FromHex("#b57bff"), Color.FromHex("#ff8c42"), Color.FromHex("#ffffff"),
    ];

    /// <summary>Tints of the fire's puffs, so a fireball has its hotter and its redder billows.</summary>
    public static readonly Color[] FireShades =
    [
        Color.White, new Color(1f, 0.9f, 0.8f), new Color(1f, 0.75f, 0.6f), new Color(1f, 0.95f, 0.9f),
    ];

    /// <summary>Short bright streaks flying off a hit, white-hot at first and cooling to orange.</summary>
    public static ParticleEffect Sparks(ParticleEffect e, Color hot, int count = 14, float speed = 9f, float spread = 180f)
    {
        e.Shape = ParticleShape.Spark;
        e.Additive = true;
        e.StartColor = Color.Lerp(hot, Color.White, 0.6f);
        e.MidColor = hot;
        e.MidPoint = 0.3f;
        e.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        e.BurstCount = count;
        e.Lifetime = 0.22f;
        e.Speed = speed;
        e.Spread = spread;
        e.Size = 0.07f;
        e.EndSize = 0.6f;
        e.StreakLength = 0.035f;
        e.Drag = 2f;
        e.Gravity = new Vector3(0f, -12f, 0f);
        return e;
    }

    /// <summary>A glow that swells and dies in a few frames where something struck or fired.</summary>
    public static ParticleEffect Flash(ParticleEffect e, Color color, float size, float life = 0.09f)
    {
        e.Shape = ParticleShape.Billboard;
        e.Additive = true;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.BurstCount = 2;
        e.Lifetime = life;
        e.Speed = 0.01f;
        e.Size = size;
        e.EndSize = 1.6f;
        e.SizeVariance = 0.25f;
        e.Spin = 3f;
        e.Gravity = Vector3.Zero;
        return e;
    }

    /// <summary>
    /// Fire that boils outwards: yellow at its birth, orange, then sooty red as it fades. Its
    /// puffs cover one another rather than add up, so the ball keeps its colours and its
    /// billows instead of burning out to a white blot; a flash gives it its glare.
    /// </summary>
    public static ParticleEffect Fire(ParticleEffect e, int count, float speed, float size, float life, float spread = 180f)
    {
        e.Shape = ParticleShape.Billboard;
        e.Additive = false;
        e.StartColor = new Color(1f, 0.97f, 0.75f, 0.95f);
        e.MidColor = new Color(1f, 0.6f, 0.15f, 0.9f);
        e.MidPoint = 0.45f;
        e.EndColor = new Color(0.28f, 0.1f, 0.06f, 0f);
        e.Palette = FireShades;
        e.BurstCount = count;
        e.Lifetime = life;
        e.Speed = speed;
        e.Spread = spread;
        e.Size = size;
        e.EndSize = 1.8f;
        e.SizeVariance = 0.35f;
        e.Drag = 3.5f;
        e.Spin = 2f;
        e.EmitRadius = size * 0.4f;
        e.Gravity = new Vector3(0f, 2.5f, 0f);
        return e;
    }

    /// <summary>
    /// Smoke that rolls out, slows, rises and swells as it thins. It thickens over the first
    /// part of its life, so the flash and fire it rises from show before it covers them.
    /// </summary>
    public static ParticleEffect Smoke(ParticleEffect e, Color color, int count, float speed, float size, float life)
    {
        e.Shape = ParticleShape.Billboard;
        e.Additive = false;
        e.StartColor = color.WithAlpha(color.A * 0.25f);
        e.MidColor = color;
        e.MidPoint = 0.25f;
        e.EndColor = Color.Lerp(color, new Color(0.55f, 0.55f, 0.55f), 0.5f).WithAlpha(0f);
        e.BurstCount = count;
        e.Lifetime = life;
        e.Speed = speed;
        e.Size = size;
        e.EndSize = 2.6f;
        e.SizeVariance = 0.3f;
        e.Drag = 2.2f;
        e.Spin = 0.8f;
        e.EmitRadius = size * 0.5f;
        e.Gravity = new Vector3(0f, 1.6f, 0f);
        return e;
    }

    /// <summary>Solid chips thrown out, tumbling, falling hard.</summary>
    public static ParticleEffect Debris(ParticleEffect e, Color color, int count, float speed, float size, float life, float spread = 70f)
    {
        e.Shape = ParticleShape.Debris;
        e.Additive = false;
        e.StartColor = color;
        e.MidColor = color;
        e.MidPoint = 0.8f;
        e.EndColor = color.WithAlpha(0f);
        e.BurstCount = count;
        e.Lifetime = life;
        e.Speed = speed;
        e.Spread = spread;
        e.Size = size;
        e.EndSize = 0.8f;
        e.SizeVariance = 0.5f;
        e.Spin = 14f;
        e.Drag = 0.3f;
        e.Gravity = new Vector3(0f, -22f, 0f);
        return e;
    }

    /// <summary>Paper slips of every colour, fluttering down as they turn over.</summary>
    public static ParticleEffect Confetti(ParticleEffect e, int count, float speed)
    {
        e.Shape = ParticleShape.Confetti;
        e.Additive = false;
        e.StartColor = Color.White;
        e.MidColor = Color.White;
        e.MidPoint = 0.85f;
        e.EndColor = Color.White.WithAlpha(0f);
        e.Palette = Party;
        e.BurstCount = count;
        e.Lifetime = 3.2f;
        e.Speed = speed;
        e.Spread = 40f;
        e.Size = 0.2f;
        e.EndSize = 1f;
        e.SizeVariance = 0.3f;
        e.Spin = 9f;
        e.Drag = 1.6f;
        e.Gravity = new Vector3(0f, -3.5f, 0f);
        return e;
    }

    /// <summary>Strong colours for stars against a daylight sky.</summary>
    public static readonly Color[] Stars =
    [
        Color.FromHex("#ff2050"), Color.FromHex("#ffc400"), Color.FromHex("#00d68f"), Color.FromHex("#2e7bff"),
        Color.FromHex("#b040ff"), Color.FromHex("#ff6a00"),
    ];

    /// <summary>
    /// Bursts of coloured stars over the road, one after another. The stars cover the sky rather
    /// than add light to it: added to a bright daylight sky, every colour would burn out to white.
    /// </summary>
    public static ParticleEffect Fireworks(ParticleEffect e, Vector3 area, float interval, float duration)
    {
        e.Shape = ParticleShape.Spark;
        e.Additive = false;
        e.StartColor = Color.White;
        e.MidColor = Color.White;
        e.MidPoint = 0.6f;
        e.EndColor = Color.White.WithAlpha(0f);
        e.Palette = Stars;
        e.BurstCount = 40;
        e.BurstInterval = interval;
        e.BurstArea = area;
        e.Duration = duration;
        e.Lifetime = 1.2f;
        e.Speed = 12f;
        e.Spread = 180f;
        e.Size = 0.34f;
        e.EndSize = 0.5f;
        e.StreakLength = 0.05f;
        e.Drag = 2.4f;
        e.Gravity = new Vector3(0f, -2.5f, 0f);
        return e;
    }

    /// <summary>A dark soft mark left on the road: it darkens as the fire dies down, then fades over its life.</summary>
    public static ParticleEffect Scorch(ParticleEffect e, Color color, float size, float life)
    {
        e.Shape = ParticleShape.Splat;
        e.Additive = false;
        e.StartColor = color.WithAlpha(0f);
        e.MidColor = color;
        e.MidPoint = 0.12f;
        e.EndColor = color.WithAlpha(0f);
        e.BurstCount = 3;
        e.Lifetime = life;
        e.Speed = 0f;
        e.Size = size;
        e.EndSize = 1.05f;
        e.SizeVariance = 0.2f;
        e.EmitRadius = size * 0.12f;
        e.Gravity = Vector3.Zero;
        return e;
    }

    /// <summary>Adds an effect on a child of the given effect's object, played and stopped with it.</summary>
    public static ParticleEffect With(ParticleEffect owner, string name, Vector3 offset = default)
    {
        var o = owner.SceneObject.CreateChild(name);
        o.Transform.LocalPosition = offset;
        var companion = o.AddComponent<ParticleEffect>();
        var last = owner;
        while (last.Companion != null)
        {
            last = last.Companion;
        }

        last.Companion = companion;
        return companion;
    }
}
