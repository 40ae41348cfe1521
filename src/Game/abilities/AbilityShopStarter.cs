using Platform;

/// <summary>
/// Prepares the ability shop at scene start, as the menu does for its panels: the panel is
/// opened and closed once (its subscriptions, price and affordability), then told to read what
/// is owned. The first frame runs after the wallet has loaded its money.
/// </summary>
public sealed class AbilityShopStarter : Component
{
    internal AbilityShop _shop = null!;

    protected override void OnFirstFrame()
    {
        _shop.SceneObject.SetActive(true);
        _shop.SceneObject.SetActive(false);
        _shop.InitialUI();
    }
}
