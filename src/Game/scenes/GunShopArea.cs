/*
 * Builds the gun shop in two steps. Build creates the panel, its cards and the starter object,
 * stores the shop and the starter in the scene context and leaves the shop switched off; Wire then
 * connects them to the wallet and the gun storage. Build must come first, and the wallet and
 * storage must be in the context before Wire runs. BuildItem creates the elements for all states
 * of a card at once, many of them switched off, and hands them to the card's Item, which also
 * receives the clicks of BUY and TAKE.
 */
using System.Numerics;
using Platform;

/// <summary>
/// The gun shop panel: one card per gun of the catalogue in gun order (card i is gun i of the
/// stand and bullet template i of the pool), a back button, and the bobbing pointer of the guided
/// first purchase. The panel covers the screen below the money counter and swallows every tap.
/// </summary>
public static class GunShopArea
{
    /// <summary>
    /// Above the 15 of the won and fail screens, so the shop is drawn over them.
    /// </summary>
    public const int SortOrder = 20;

    /// <summary>
    /// With the gap, cards repeat every 134 pixels, so their tops fall at 76, 210, 344 and so on.
    /// Five cards end at 736, clear of the back button's top at 788; a sixth would end at 870, past
    /// the panel's 864. The pointer in Build is placed from the same constants.
    /// </summary>
    public const float CardHeight = 124f;

    public const float CardGap = 10f;

    /// <summary>Top of the first card in the panel.</summary>
    public const float FirstCardTop = 76f;

    private static readonly Color Locked = new(0.34f, 0.36f, 0.44f);
    private static readonly Color LockedPicture = new(0.2f, 0.21f, 0.27f);
    private static readonly Color Owned = Hud.Health;

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var shopObject = engine.CreateObject("Gun Shop");
        shopObject.AddComponent<Canvas>().SortOrder = SortOrder;

        // Taps anywhere, the strip over the money included, stay in the shop.
        MenuArea.Blocker(shopObject);
        // Anchored at the bottom, 884 of the screen's 960 pixels leave a strip of 76 at the top,
        // and the money box ends at 68, inside it.
        var dim = Hud.Image(shopObject, "Dim", new(0.5f, 1f), Vector2.Zero, new(540f, 884f), new Color(0f, 0f, 0f, 0.6f), ImageShape.Rectangle);
        var plate = Hud.Plate(dim.SceneObject, "Panel", new(0.5f, 0f), new(0f, 8f), new(504f, 864f));
        plate.Color = Hud.Panel.WithAlpha(0.97f);
        var panel = plate.SceneObject;
        Hud.Icon(panel, "Icon", "gun", new(0.5f, 0f), new(-118f, 14f), 44f, Hud.Gold);
        Hud.Label(panel, "Title", "GUN SHOP", new(0.5f, 0f), new(24f, 12f), new(260f, 50f), 42f, Hud.Gold);

        var shop = shopObject.AddComponent<GunShop>();
        var list = panel.CreateChild("Items");
        var specs = GunCatalog.Guns;
        for (var i = 0; i < specs.Count; i++)
        {
            // The picture list may be shorter than the catalogue: a gun without a picture still
            // gets its card, with null here.
            var picture = i < ctx.GunPictures.Count ? ctx.GunPictures[i] : null;
            BuildItem(ctx, shop, list, specs[i], picture, FirstCardTop + (i * (CardHeight + CardGap)));
        }

        var back = Hud.Button(panel, "Back", "BACK", new(0.5f, 1f), new(0f, -14f), new(240f, 62f), MenuArea.Grey);
        back.SceneObject.GetComponentInChildren<TextLabel>()!.FontSize = 30f;
        shop._back = back;

        // Above the second card's buy button, pointing down at it; at the bottom of its bob its tip
        // touches the button.
        var buyTop = FirstCardTop + (2f * CardHeight) + CardGap - 12f - 54f;
        var arrow = Hud.Icon(panel, "Pointer", "hand", new(1f, 0f), new(-64f, buyTop - 100f - 62f), 64f, Hud.Gold);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        arrow.SceneObject.SetActive(false);
        shop.arrowTutor = arrow.SceneObject;

        shopObject.SetActive(false);
        ctx.GunShop = shop;

        // The starter has an object of its own because the shop's object has just been switched
        // off, and a component on it would be inactive too.
        var starter = engine.CreateObject("UI Starter").AddComponent<UIStarter>();
        starter._gunShop = shop;
        ctx.UIStarter = starter;
    }

    public static void Wire(GameSceneContext ctx)
    {
        var shop = ctx.GunShop!;
        shop._wallet = ctx.Wallet!;
        shop._storage = ctx.GunsStorage!;
        ctx.UIStarter!._wallet = ctx.Wallet;
        // Reuses a changer that already sits on the storage's object, so there is one to fill and
        // not a second beside it.
        var changer = ctx.GunsStorage!.GetComponent<UpgradeValuesChanger>() ?? ctx.GunsStorage.SceneObject.AddComponent<UpgradeValuesChanger>();
        // Emptied before the loop, so wiring again doesn't list a card twice.
        changer._items.Clear();
        // Build leaves the shop inactive, so without includeInactive the search would miss the
        // cards.
        foreach (var item in shop.SceneObject.GetComponentsInChildren<Item>(includeInactive: true))
        {
            item._wallet = ctx.Wallet!;
            changer._items.Add(item);
        }
    }

    /// <summary>
    /// Builds one card whose top edge lies at the given height. It comes out looking locked: the
    /// dark background and picture, the title and the lock are on, while the price, state texts,
    /// frames, marks and buttons start off. Anything new that belongs to one state should start off
    /// too and be handed to the Item.
    /// </summary>
    private static void BuildItem(GameSceneContext ctx, GunShop shop, SceneObject list, GunSpec spec, Picture? gunPicture, float top)
    {
        var background = Hud.Image(list, spec.Name, new(0.5f, 0f), new(0f, top), new(476f, CardHeight), Locked);
        var o = background.SceneObject;
        MenuArea.Blocker(o);

        // The gun's own model, rendered: a dark silhouette while locked, in its colours once unlocked.
        var picture = Hud.Image(o, "Picture", new(0f, 0.5f), new(10f, 0f), new(136f, 104f), LockedPicture);
        picture.Picture = gunPicture;
        var title = Hud.Label(o, "Title", spec.Title, new(0f, 0f), new(150f, 10f), new(190f, 34f), 30f, MenuArea.Ink, TextAlign.Left);
        title.Shadow = false;
        // FOR SALE and OWNED share one place, so only one of them may be enabled at a time or they
        // overlap.
        var available = Text(o, "For Sale", "FOR SALE", new(150f, 48f), Hud.Retry);
        var purchased = Text(o, "Owned", "OWNED", new(150f, 48f), Owned.Scaled(0.8f));
        var price = Hud.Label(o, "Price", NumberText.Format(spec.Price), new(0f, 1f), new(150f, -12f), new(170f, 40f), 34f, MenuArea.Ink, TextAlign.Left);
        price.Shadow = false;
        price.Enabled = false;

        var availableFrame = Frame(o, "For Sale Frame", Hud.Retry);
        var purchasedFrame = Frame(o, "Owned Frame", Owned);
        var check = Hud.Icon(o, "Equipped Mark", "check", new(1f, 0f), new(-10f, 8f), 30f, Owned);
        // Hud.Icon leaves the disc behind the glyph clear; white makes the green check stand out
        // on the card.
        check.Color = Color.White;
        check.Enabled = false;
        // An empty ring centred where the check is, 25 pixels from the right edge and 23 from the
        // top, so the two marks swap without a jump.
        var unselected = Hud.Image(o, "Owned Mark", new(1f, 0f), new(-14f, 12f), new(22f, 22f), Color.Clear, ImageShape.Circle);
        unselected.Outline = MenuArea.InkMuted;
        unselected.Enabled = false;

        // The four buttons lie on the same spot in the bottom right corner, so no more than one
        // should be active at once.
        var buy = ItemButton(o, "Buy", "BUY", Hud.Go);
        var falseBuy = ItemButton(o, "Buy (Short)", "BUY", MenuArea.Grey);
        falseBuy.Interactable = false;
        // The button can't be pressed, so it shows its disabled colour; setting it to the same
        // grey keeps the look chosen above.
        falseBuy.DisabledColor = MenuArea.Grey;
        var take = ItemButton(o, "Take", "TAKE", Hud.Shield);
        var used = ItemButton(o, "In Use", "IN USE", Hud.Gold);
        // Replaces the darker pressed shade from Hud.Button, so a tap on the gun in use shows no
        // reaction; no click handler is attached either.
        used.PressedColor = Hud.Gold;

        // The lock covers the card until the weapon level unlocks it.
        var lockShade = Hud.Fill(o, "Lock Shade", new Color(0.04f, 0.05f, 0.09f, 0.55f));
        var lockText = Hud.Label(o, "Locked", "LOCKED", new(1f, 0.5f), new(-20f, 22f), new(140f, 30f), 22f, Hud.Muted);
        var lockIcon = Hud.Icon(o, "Lock", "lock", new(1f, 0.5f), new(-70f, -16f), 44f, Hud.Muted);

        var item = o.AddComponent<Item>();
        item._gunShop = shop;
        item._upgradeMinPrice = spec.UpgradeMinPrice;
        item._upgradeMaxPrice = spec.UpgradeMaxPrice;
        item._upgradeStepCount = spec.UpgradeStepCount;
        item._rewardMinValue = spec.RewardMinValue;
        item._rewardMaxValue = spec.RewardMaxValue;
        item._fireRateMinValue = spec.FireRateMinValue;
        item._fireRateMaxValue = spec.FireRateMaxValue;
        item._backgroundItem = background;
        item._purchasedState = purchasedFrame;
        item._purchasedChar = check;
        item._availableState = availableFrame;
        item._turrel = picture;
        item._blockLabel = lockIcon;
        item._blockBackground = lockShade;
        item._unselectedChar = unselected;
        item._take = take;
        item._falseBuy = falseBuy;
        item._used = used;
        item._normalBuyButtonState = buy;
        item._availableText = available;
        item._purchasedText = purchased;
        item._blockChar = lockText;
        item._price = price;

        // The gun is taken only when the payment went through.
        buy.Clicked.Subscribe(() =>
        {
            if (item.Buy())
            {
                item.SetPickedUp();
                item.SoundBuy();
            }
        });
        // The gun is already owned here, so it is equipped without any payment.
        take.Clicked.Subscribe(() =>
        {
            item.SetPickedUp();
            item.SoundPickedUp();
        });
    }

    private static TextLabel Text(SceneObject o, string name, string text, Vector2 offset, Color color)
    {
        var label = Hud.Label(o, name, text, new(0f, 0f), offset, new(170f, 26f), 20f, color, TextAlign.Left);
        label.Shadow = false;
        label.Enabled = false;
        return label;
    }

    /// <summary>
    /// A clear fill stretched over the card, so only its coloured outline is seen.
    /// </summary>
    private static Image Frame(SceneObject o, string name, Color color)
    {
        var frame = Hud.Fill(o, name, Color.Clear);
        frame.Outline = color;
        frame.Enabled = false;
        return frame;
    }

    /// <summary>
    /// Switches off the whole object and not just the Button, because the caption is a child with
    /// its own label and has to vanish with it.
    /// </summary>
    private static Button ItemButton(SceneObject o, string name, string caption, Color color)
    {
        var button = Hud.Button(o, name, caption, new(1f, 1f), new(-12f, -12f), new(132f, 54f), color);
        button.SceneObject.GetComponentInChildren<TextLabel>()!.FontSize = 26f;
        button.SceneObject.SetActive(false);
        return button;
    }
}
