/// <summary>What tops a citizen figure's head: the quickest way to tell the captives apart.</summary>
public enum CitizenHeadwear
{
    ShortHair,
    StrawHat,
    ChefHat,
    Ponytail,
    Beard,
    Cap,
    Bun,
    Beanie,
    PeakedCap,
    TopHat,
    SunHat,
    Glasses,
}
