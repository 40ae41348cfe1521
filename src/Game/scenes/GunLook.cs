using System.Numerics;
using Platform;

/// <summary>
/// What makes one gun of the stand look and sound like itself: the turning top's housing and
/// barrel, where the barrel joins and how far it reaches, the firing animation, the muzzle flash
/// and the shot, and what it fires and throws out (the bullet's look and flight, the casing).
/// The rules of the gun (price, upgrades, damage) are in its <see cref="GunSpec"/>.
/// </summary>
public sealed class GunLook
{
    public required Mesh Housing { get; init; }

    public required Mesh Barrel { get; init; }

    /// <summary>Where the barrel joins the housing, in the housing's frame (+Z forward).</summary>
    public required Vector3 BarrelJoint { get; init; }

    /// <summary>How far the barrel reaches forward of its joint; the muzzle sits just beyond.</summary>
    public required float BarrelLength { get; init; }

    /// <summary>The barrel's trigger-free collider for the destruction, in the barrel's frame.</summary>
    public required Vector3 BarrelSize { get; init; }

    public required AnimatorController Animation { get; init; }

    public required FlashLook Flash { get; init; }

    public required SoundClip ShotSound { get; init; }

    public required float ShotVolume { get; init; }

    public required Mesh Bullet { get; init; }

    /// <summary>The bullet's glow, added on top of its lit colour so it reads as a tracer.</summary>
    public required Color BulletGlow { get; init; }

    public required float BulletSpeed { get; init; }

    /// <summary>The bullet's trigger box: longer than one physics step's flight, so no thin enemy is passed unseen.</summary>
    public required Vector3 BulletTrigger { get; init; }

    /// <summary>The sparks of a bullet's hit.</summary>
    public required Color HitColor { get; init; }

    public required Mesh Casing { get; init; }

    public required Vector3 CasingSize { get; init; }

    public required float CasingMinForce { get; init; }

    public required float CasingMaxForce { get; init; }
}
