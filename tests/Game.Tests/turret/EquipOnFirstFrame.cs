using Platform;

namespace Game.Tests;

/// <summary>
/// Stands in for the gun shop in rigs without a menu: the shop equips the stored gun at every
/// scene start, which is what builds the bullet pool.
/// </summary>
internal sealed class EquipOnFirstFrame : Component
{
    internal GunsStorage _storage = null!;

    protected override void OnFirstFrame() => _storage.GiveWeapon();
}
