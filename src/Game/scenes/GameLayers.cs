using Platform;

/// <summary>
/// Physics layers of the game scene and which of them never meet. The player's bullets fly
/// through the enemies' walking zones, through the turret that fires them, through each other
/// and through the spent casings, so they are spent only on what stands in the field.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int PlayerBullet = 8;
    public const int Zone = 9;
    public const int Turret = 10;
    public const int Debris = 11;
    public const int Corpse = 12;
    public const int Citizen = 13;

    public static void Configure(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(PlayerBullet, Zone);
        physics.IgnoreLayerCollision(PlayerBullet, Turret);
        physics.IgnoreLayerCollision(PlayerBullet, Debris);
        physics.IgnoreLayerCollision(PlayerBullet, PlayerBullet);
        physics.IgnoreLayerCollision(Debris, Zone);

        // A body lying on the road is scenery: the player's shots fly through it to the living
        // enemies behind, and the zones it lies in take no note of it.
        physics.IgnoreLayerCollision(PlayerBullet, Corpse);
        physics.IgnoreLayerCollision(Corpse, Zone);

        // Casings fall to the ground and lie there, touching nothing else: not each other, not
        // the stand (those that drop onto the deck sink out of sight). Each then only ever
        // touches the one ground, so the physics library has made every contact it will need
        // by the time the first casings have landed, and a fight adds none.
        physics.IgnoreLayerCollision(Debris, Debris);
        physics.IgnoreLayerCollision(Debris, Turret);

        // A freed citizen walks until it reaches the flag at the roadside: shots, zones, the
        // stand, casings and bodies on the road are nothing it should stop at.
        physics.IgnoreLayerCollision(Citizen, PlayerBullet);
        physics.IgnoreLayerCollision(Citizen, Zone);
        physics.IgnoreLayerCollision(Citizen, Turret);
        physics.IgnoreLayerCollision(Citizen, Debris);
        physics.IgnoreLayerCollision(Citizen, Corpse);
    }
}
