using System.Numerics;
using Platform;

/// <summary>The particle effects of the stand and the turret, each on a child object of its own.</summary>
public static class Effects
{
    /// <summary>The first gun's flash: a short yellow burst.</summary>
    public static readonly FlashLook YellowFlash = new(new Color(1f, 0.95f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), 10, 0.12f, 6f, 22f, 0.2f);

    public static ParticleEffect MuzzleFlash(SceneObject muzzle, FlashLook look)
    {
        var e = muzzle.AddComponent<ParticleEffect>();
        e.StartColor = look.Start;
        e.EndColor = look.End;
        e.BurstCount = look.Count;
        e.Lifetime = look.Lifetime;
        e.Speed = look.Speed;
        e.Spread = look.Spread;
        e.Size = look.Size;
        e.Gravity = Vector3.Zero;
        return e;
    }

    public static ParticleEffect BarrelSmoke(SceneObject barrel, Vector3 at)
    {
        var o = barrel.CreateChild("Smoke");
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var e = o.AddComponent<ParticleEffect>();
        e.StartColor = new Color(0.55f, 0.55f, 0.58f, 0.8f);
        e.EndColor = new Color(0.8f, 0.8f, 0.82f, 0f);
        e.BurstCount = 2;
        e.Rate = 14f;
        e.Loop = true;
        e.Lifetime = 1.1f;
        e.Speed = 0.8f;
        e.Spread = 35f;
        e.Size = 0.22f;
        e.Gravity = new Vector3(0f, 1.2f, 0f);
        return e;
    }

    /// <summary>The sparks of the first gun's bullets.</summary>
    public static readonly Color SparkColor = new(1f, 0.9f, 0.5f);

    public static ParticleEffect BulletHit(SceneObject bullet, Color sparks)
    {
        var o = bullet.CreateChild("Hit");
        var e = o.AddComponent<ParticleEffect>();
        e.StartColor = sparks;
        e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        e.BurstCount = 9;
        e.Lifetime = 0.3f;
        e.Speed = 3.5f;
        e.Size = 0.1f;
        e.Gravity = new Vector3(0f, -6f, 0f);
        return e;
    }

    public static ParticleEffect Explosion(SceneObject gun)
    {
        var o = gun.CreateChild("Explosion");
        o.Transform.LocalPosition = new Vector3(0f, StandArea.PivotHeight, 0f);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var e = o.AddComponent<ParticleEffect>();
        e.StartColor = new Color(1f, 0.75f, 0.2f);
        e.EndColor = new Color(0.35f, 0.3f, 0.3f, 0f);
        e.BurstCount = 70;
        e.Rate = 40f;
        e.Duration = 0.4f;
        e.Lifetime = 1.1f;
        e.Speed = 7f;
        e.Spread = 80f;
        e.Size = 0.4f;
        e.Gravity = new Vector3(0f, -3f, 0f);
        return e;
    }

    public static ParticleEffect StandHit(SceneObject stand, Vector3 at)
    {
        var o = stand.CreateChild("Hit Sparks");
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var e = o.AddComponent<ParticleEffect>();
        e.StartColor = new Color(1f, 0.85f, 0.4f);
        e.EndColor = new Color(0.9f, 0.3f, 0.1f, 0f);
        e.BurstCount = 14;
        e.Lifetime = 0.35f;
        e.Speed = 4f;
        e.Spread = 70f;
        e.Size = 0.12f;
        return e;
    }

    public static ParticleEffect TurretHit(SceneObject gun)
    {
        var o = gun.CreateChild("Turret Hit");
        o.Transform.LocalPosition = new Vector3(0f, StandArea.PivotHeight + 0.3f, 0f);
        var e = o.AddComponent<ParticleEffect>();
        e.StartColor = new Color(0.6f, 0.6f, 0.62f, 0.9f);
        e.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        e.BurstCount = 8;
        e.Lifetime = 0.5f;
        e.Speed = 1.5f;
        e.Size = 0.18f;
        e.Gravity = new Vector3(0f, 1f, 0f);
        return e;
    }

    /// <summary>Gold confetti bursting above the stand on a win.</summary>
    public static ParticleEffect Confetti(SceneObject parent, Vector3 at)
    {
        var o = parent.CreateChild("Confetti");
        o.Transform.Position = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var e = o.AddComponent<ParticleEffect>();
        e.StartColor = new Color(1f, 0.85f, 0.25f);
        e.EndColor = new Color(1f, 0.45f, 0.6f, 0f);
        e.BurstCount = 90;
        e.Rate = 30f;
        e.Duration = 1.5f;
        e.Lifetime = 2f;
        e.Speed = 8f;
        e.Spread = 40f;
        e.Size = 0.2f;
        e.Gravity = new Vector3(0f, -5f, 0f);
        return e;
    }
}
