using Platform;

/// <summary>
/// The look of one citizen figure: colours of skin, top, legs and hair, what it wears on its head,
/// its height (1 for a grown-up, less for a child) and how broad it is; a dress replaces the
/// trouser legs' upper half with a skirt.
/// </summary>
public sealed record CitizenStyle(
    string Name,
    Color Skin,
    Color Top,
    Color Legs,
    Color Hair,
    CitizenHeadwear Headwear,
    float Height = 1f,
    float Breadth = 1f,
    bool Dress = false,
    Color? Accent = null);
