namespace Platform;

/// <summary>
/// The drawable components of one engine that are active and enabled right now. Components join
/// when activated and leave when deactivated, so the window's draw pass walks short lists
/// instead of searching the scene every frame.
/// </summary>
internal sealed class RenderRegistry
{
    // Sized for a full fight (figures, pooled bullets and casings, their effects), so that things
    // shown for the first time in the middle of one do not grow the lists.
    public List<MeshRenderer> Meshes { get; } = new(1024);

    public List<BlobShadow> Shadows { get; } = new(256);

    public List<SpriteRenderer> Sprites { get; } = new(256);

    public List<ParticleEffect> Particles { get; } = new(1024);

    public List<DirectionalLight> Lights { get; } = [];

    /// <summary>Fills for the window's bars; the first active one is drawn.</summary>
    public List<LetterboxBackground> BarBackgrounds { get; } = [];

    /// <summary>The first active light, which is the one the window shades with.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>
    /// Meshes of renderers made since the window began drawing, to upload before they are first
    /// drawn; null without a window (headless, nothing is uploaded).
    /// </summary>
    public List<Mesh>? Uploads { get; set; }

    public void QueueUpload(Mesh? mesh)
    {
        if (Uploads != null && mesh is { GpuHandle: null, UploadQueued: false })
        {
            mesh.UploadQueued = true;
            Uploads.Add(mesh);
        }
    }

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
