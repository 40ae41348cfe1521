using Platform;

/// <summary>
/// One card of the ability shop: a buy button while the ability can be afforded, a greyed mark
/// while it cannot, and an owned mark once bought. Both marks are buttons switched to not
/// interactable, so they stay on the card, drawn, but take no clicks.
/// </summary>
public sealed class AbilityUI : Component
{
    internal Button _buyButton = null!;
    internal Button _usedButton = null!;
    internal Button _unavailableButton = null!;
    internal TextLabel _price = null!;

    private readonly char _money = '$';

    /// <summary>The card shows the ability as owned.</summary>
    public bool IsBuyed { get; private set; }

    public Button BuyButton => _buyButton;

    /// <summary>The price the card shows.</summary>
    public float Price { get; private set; }

    public void SetPurchased()
    {
        _buyButton.SceneObject.SetActive(false);
        _usedButton.SceneObject.SetActive(true);
        _unavailableButton.SceneObject.SetActive(false);
        _usedButton.Interactable = false;
        IsBuyed = true;
    }

    public void SetUnavailable()
    {
        _unavailableButton.SceneObject.SetActive(true);
        _unavailableButton.Interactable = false;
        _usedButton.SceneObject.SetActive(false);
        _buyButton.SceneObject.SetActive(false);
    }

    public void SetAvailable()
    {
        if (IsBuyed)
        {
            return;
        }

        _unavailableButton.SceneObject.SetActive(false);
        _usedButton.SceneObject.SetActive(false);
        _buyButton.SceneObject.SetActive(true);
    }

    public void SetNewPrice(int price)
    {
        Price = price;
        _price.Text = NumberText.Format(price) + _money;
    }
}
