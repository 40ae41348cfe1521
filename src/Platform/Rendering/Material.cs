namespace Platform;

/// <summary>
/// Colour properties by name. "_Color" is the main colour; the game also uses "_EmissionColor"
/// (a glow added on top of the lit colour) and "_ColorDim" (the colour of a figure's second part).
/// </summary>
public sealed class Material
{
    public const string MainColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => _colors[MainColorProperty] = value;
    }

    public Color Emission => GetColor(EmissionProperty);

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.Clear;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    public Material Clone()
    {
        var m = new Material(Name, Color);
        foreach (var kv in _colors)
        {
            m._colors[kv.Key] = kv.Value;
        }

        return m;
    }
}
