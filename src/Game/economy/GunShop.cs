/// <summary>The gun shop: one card per gun; locked, on sale, bought, equipped.</summary>
public sealed class GunShop : Shop
{
    /// <summary>Prepares the guided first purchase before the shop opens (the guide joins with the shop's cards).</summary>
    public void TutorShop()
    {
    }
}
