/*
 * Gathers what each of five guns looks, sounds and shoots like into one list. The first read of
 * All runs Build, which fills one GunLook per gun and, by reading the properties of GunMeshes,
 * makes whichever of the last four guns' sixteen meshes do not exist yet. Later reads return the
 * same objects. Only position ties an entry to its gun, so the list must keep the length and order
 * of the catalog: SCOUT, RANGER, HORNET, THUNDER, DRAGON. The members of GunLook are required, so
 * an entry that leaves one out does not compile.
 */
using System.Numerics;
using Platform;

/// <summary>
/// The look of every gun, in the order of <see cref="GunCatalog.Guns"/>: entry i dresses gun i.
/// Built once and shared by every load of the scene.
/// </summary>
public static class GunLooks
{
    /// <summary>
    /// Lazy with a factory runs Build at most once, even when several threads read it together. An
    /// exception thrown by Build is kept and thrown again on every later read, so a failed first
    /// read is not retried.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GunLook>> _all = new(Build);

    /// <summary>
    /// The valid indexes are 0 to 4. The first read bears the cost of building, so it is best made
    /// before play starts.
    /// </summary>
    public static IReadOnlyList<GunLook> All => _all.Value;

    /// <summary>
    /// Some numbers in an entry must move together. The joint is written twice, in BarrelJoint and
    /// in the Kick or Spin call, and a change to one must reach the other. The collider is 0.1
    /// shorter than the barrel, so RANGER's 2 gives 1.9. The trigger's length must exceed the
    /// bullet's flight in one physics step: RANGER has the least room of the speeds written here,
    /// 1.4 / 60 = 0.023 s, against 1.1 / 38 = 0.029 s for THUNDER, so a faster bullet needs a
    /// longer box.
    /// </summary>
    private static GunLook[] Build() =>
    [
        // The first gun, as the game has always played it: olive, one short barrel.
        new GunLook
        {
            // This gun takes its joint and bullet speed from StandArea and its parts from the
            // Turret classes, not from numbers written here, so a change to those shared values
            // changes this gun too.
            Housing = TurretMeshes.Housing,
            Barrel = TurretMeshes.Barrel,
            BarrelJoint = StandArea.BarrelJoint,
            BarrelLength = TurretMeshes.BarrelLength,
            BarrelSize = new Vector3(0.3f, 0.3f, TurretMeshes.BarrelLength - 0.1f),
            Animation = TurretAnimations.Gun,
            Flash = Effects.YellowFlash,
            ShotSound = TurretSounds.Shot,
            ShotVolume = 0.45f,
            Bullet = TurretMeshes.Bullet,
            BulletGlow = new Color(0.9f, 0.6f, 0.1f),
            BulletSpeed = StandArea.BulletSpeed,
            BulletTrigger = new Vector3(0.35f, 0.5f, 1.2f),
            HitColor = Effects.SparkColor,
            Casing = TurretMeshes.Casing,
            CasingSize = new Vector3(0.07f, 0.07f, 0.14f),
            CasingMinForce = 2f,
            CasingMaxForce = 3.4f,
        },

        // The twin rifle: navy and white, two long barrels under a scope, fast pale tracers.
        new GunLook
        {
            Housing = GunMeshes.RangerHousing,
            Barrel = GunMeshes.RangerBarrel,
            BarrelJoint = new Vector3(0f, 0.05f, 0.46f),
            BarrelLength = GunMeshes.RangerBarrelLength,
            BarrelSize = new Vector3(0.36f, 0.2f, GunMeshes.RangerBarrelLength - 0.1f),
            Animation = TurretAnimations.Kick("Ranger", new Vector3(0f, 0.05f, 0.46f), 0.14f),
            Flash = new FlashLook(new Color(0.85f, 0.95f, 1f), new Color(0.3f, 0.6f, 1f, 0f), 8, 0.1f, 9f, 10f, 0.16f),
            ShotSound = TurretSounds.RifleShot,
            ShotVolume = 0.4f,
            Bullet = GunMeshes.RangerBullet,
            BulletGlow = new Color(0.3f, 0.8f, 1f),
            BulletSpeed = 60f,
            BulletTrigger = new Vector3(0.3f, 0.45f, 1.4f),
            HitColor = new Color(0.7f, 0.9f, 1f),
            Casing = GunMeshes.RangerCasing,
            CasingSize = new Vector3(0.06f, 0.06f, 0.22f),
            CasingMinForce = 2.2f,
            CasingMaxForce = 3.6f,
        },

        // The rotary gun: black and wasp yellow, six spinning barrels fed from a side drum.
        new GunLook
        {
            Housing = GunMeshes.HornetHousing,
            Barrel = GunMeshes.HornetBarrel,
            BarrelJoint = new Vector3(0f, 0.05f, 0.45f),
            BarrelLength = GunMeshes.HornetBarrelLength,
            BarrelSize = new Vector3(0.4f, 0.4f, GunMeshes.HornetBarrelLength - 0.1f),
            Animation = TurretAnimations.Spin("Hornet", new Vector3(0f, 0.05f, 0.45f)),
            Flash = new FlashLook(new Color(1f, 0.95f, 0.3f), new Color(1f, 0.6f, 0f, 0f), 14, 0.07f, 7f, 35f, 0.14f),
            ShotSound = TurretSounds.RotaryShot,
            ShotVolume = 0.3f,
            Bullet = GunMeshes.HornetBullet,
            BulletGlow = new Color(0.7f, 0.9f, 0.1f),
            BulletSpeed = 55f,
            BulletTrigger = new Vector3(0.35f, 0.5f, 1.3f),
            HitColor = new Color(1f, 1f, 0.4f),
            Casing = GunMeshes.HornetCasing,
            CasingSize = new Vector3(0.06f, 0.06f, 0.1f),
            CasingMinForce = 2.5f,
            CasingMaxForce = 4f,
        },

        // The cannon: gunmetal with red stripes, broad armour, one fat barrel and a muzzle brake.
        new GunLook
        {
            Housing = GunMeshes.ThunderHousing,
            Barrel = GunMeshes.ThunderBarrel,
            BarrelJoint = new Vector3(0f, 0.06f, 0.5f),
            BarrelLength = GunMeshes.ThunderBarrelLength,
            BarrelSize = new Vector3(0.46f, 0.4f, GunMeshes.ThunderBarrelLength - 0.1f),
            Animation = TurretAnimations.Kick("Thunder", new Vector3(0f, 0.06f, 0.5f), 0.35f),
            Flash = new FlashLook(new Color(1f, 0.8f, 0.35f), new Color(0.5f, 0.3f, 0.25f, 0f), 26, 0.22f, 7f, 45f, 0.34f),
            ShotSound = TurretSounds.CannonShot,
            ShotVolume = 0.6f,
            Bullet = GunMeshes.ThunderBullet,
            BulletGlow = new Color(0.9f, 0.3f, 0.05f),
            BulletSpeed = 38f,
            BulletTrigger = new Vector3(0.55f, 0.65f, 1.1f),
            HitColor = new Color(1f, 0.6f, 0.25f),
            Casing = GunMeshes.ThunderCasing,
            CasingSize = new Vector3(0.13f, 0.13f, 0.28f),
            CasingMinForce = 1.6f,
            CasingMaxForce = 2.6f,
        },

        // The flame gun: crimson and gold, fuel tanks on its back, a flared nozzle and fireballs.
        new GunLook
        {
            Housing = GunMeshes.DragonHousing,
            Barrel = GunMeshes.DragonBarrel,
            BarrelJoint = new Vector3(0f, 0.05f, 0.46f),
            BarrelLength = GunMeshes.DragonBarrelLength,
            BarrelSize = new Vector3(0.3f, 0.3f, GunMeshes.DragonBarrelLength - 0.1f),
            Animation = TurretAnimations.Kick("Dragon", new Vector3(0f, 0.05f, 0.46f), 0.08f),
            Flash = new FlashLook(new Color(1f, 0.7f, 0.2f), new Color(0.9f, 0.15f, 0.05f, 0f), 16, 0.22f, 9f, 16f, 0.26f),
            ShotSound = TurretSounds.FlameShot,
            ShotVolume = 0.45f,
            Bullet = GunMeshes.DragonBullet,
            BulletGlow = new Color(1f, 0.45f, 0.05f),
            BulletSpeed = 42f,
            BulletTrigger = new Vector3(0.5f, 0.6f, 1.2f),
            HitColor = new Color(1f, 0.55f, 0.1f),
            Casing = GunMeshes.DragonCasing,
            CasingSize = new Vector3(0.1f, 0.1f, 0.14f),
            CasingMinForce = 1.8f,
            CasingMaxForce = 3f,
        },
    ];
}
