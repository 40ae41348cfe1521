/*
 * Creates interface elements in code: each method adds a named child under the given parent, puts
 * a Platform component on it, sets its place and look, and returns that component so the caller
 * can adjust it further. Plate and Icon are variations on Image, while Label, Button and Fill set
 * up their own components. The class keeps no state beyond its fixed palette, so calls don't
 * depend on each other, but elements created later under the same parent are drawn over earlier
 * ones.
 */
using System.Numerics;
using Platform;

/// <summary>
/// Building blocks and the palette of the interface: one element per object, placed by anchor
/// and pivot in logical pixels of the 540x960 portrait screen.
/// </summary>
public static class Hud
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.17f, 0.78f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Gold = Color.FromHex("#f2c84b");
    public static readonly Color Health = Color.FromHex("#5ad16a");
    public static readonly Color Shield = Color.FromHex("#4fb3ff");
    public static readonly Color Danger = Color.FromHex("#e8453c");
    public static readonly Color Go = Color.FromHex("#3fb950");
    public static readonly Color Retry = Color.FromHex("#f08a24");
    public static readonly Color Track = new(0.02f, 0.03f, 0.06f, 0.85f);
    /// <summary>
    /// A colour, not a label: the white that Button gives its captions.
    /// </summary>
    public static readonly Color Text = Color.White;
    public static readonly Color Muted = new(0.78f, 0.82f, 0.9f);

    /// <summary>
    /// The anchor picks a point of the parent and the same point of the element, and the offset,
    /// with y growing downwards, parts them. Anchor (1, 1) with offset (-12, -12) thus puts the
    /// element's bottom right corner 12 pixels inside its parent's.
    /// </summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.AnchorAt(anchor.X, anchor.Y);
        image.Offset = offset;
        image.Size = size;
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    /// <summary>A rounded dark plate with a faint edge.</summary>
    public static Image Plate(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var plate = Image(parent, name, anchor, offset, size, Panel);
        plate.Outline = PanelEdge;
        return plate;
    }

    public static Image Icon(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        // Color is the disc behind the glyph and is left clear; the colour passed in tints only
        // the glyph. A caller that wants a backing sets Color afterwards.
        var image = Image(parent, name, anchor, offset, new Vector2(size, size), Color.Clear, ImageShape.Circle);
        image.Icon = icon;
        image.IconColor = color;
        return image;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.AnchorAt(anchor.X, anchor.Y);
        label.Offset = offset;
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A large button with a caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var o = parent.CreateChild(name);
        var button = o.AddComponent<Button>();
        button.AnchorAt(anchor.X, anchor.Y);
        button.Offset = offset;
        button.Size = size;
        button.NormalColor = color;
        // Worked out once from the colour passed in, so a caller that later changes NormalColor
        // must set this as well.
        button.PressedColor = color.Scaled(0.75f);
        button.Outline = new Color(1f, 1f, 1f, 0.35f);
        // The caption is a child stretched over the button, so it stays centred at any size.
        // Callers reach it through GetComponentInChildren to change the font size.
        var text = o.CreateChild("Caption").AddComponent<TextLabel>();
        text.Stretch = true;
        text.Text = caption;
        text.FontSize = 34f;
        text.Color = Text;
        return button;
    }

    /// <summary>A stretched element filling its parent.</summary>
    public static Image Fill(SceneObject parent, string name, Color color, float inset = 0f)
    {
        // Takes its size from the parent and not from an anchor and size, so it follows when the
        // parent is resized. The inset keeps it off the edges, as with the heat bar's fill, which
        // leaves 2 pixels of its track showing.
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Stretch = true;
        image.Inset = inset;
        image.Color = color;
        image.Shape = ImageShape.RoundedRectangle;
        return image;
    }
}
