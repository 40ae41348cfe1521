namespace Platform;

/// <summary>
/// The drawable components of one engine that are active and enabled right now. Components join
/// when activated and leave when deactivated, so the window's draw pass walks short lists
/// instead of searching the scene every frame.
/// </summary>
internal sealed class RenderRegistry
{
    public List<MeshRenderer> Meshes { get; } = [];

    public List<BlobShadow> Shadows { get; } = [];

    public List<SpriteRenderer> Sprites { get; } = [];

    public List<ParticleEffect> Particles { get; } = [];

    public List<DirectionalLight> Lights { get; } = [];

    /// <summary>The first active light, which is the one the window shades with.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    public static void Add<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    public static void Remove<T>(List<T> list, T item)
        where T : class => list.Remove(item);
}
