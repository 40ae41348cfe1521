namespace Platform;

/// <summary>
/// Makes <see cref="Picture"/>s of models for the interface. A scene asks for its pictures while
/// it is built; the window renders the waiting ones before it draws the next frame, so they are
/// ready on the first frame the player sees. Without a window asking costs nothing: the picture
/// is handed back empty and nothing is taken from the model.
/// </summary>
/// <remarks>
/// A picture is known by its name for as long as the engine lives: asking again for a name
/// already made, at the same size, hands back the same picture without rendering it again, so
/// loading a scene once more re-uses its pictures. Give each model its own name.
/// </remarks>
public sealed class PictureStudio
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly List<PictureJob> _pending = [];
    private readonly List<Picture> _retired = [];
    private bool _canRender;

    /// <summary>Pictures asked for and not yet rendered.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>True while a window that renders pictures runs.</summary>
    internal bool CanRender
    {
        get => _canRender;
        set
        {
            if (value && !_canRender)
            {
                // Pictures handed out before a window opened were never taken; let them be asked again.
                _pictures.Clear();
            }

            _canRender = value;
        }
    }

    internal List<PictureJob> Pending => _pending;

    /// <summary>Pictures replaced by a new one of the same name whose textures the window must free.</summary>
    internal List<Picture> Retired => _retired;

    internal IEnumerable<Picture> All => _pictures.Values;

    /// <summary>
    /// A picture of <paramref name="subject"/> and everything under it, as it stands now (switched
    /// on or not), seen as <paramref name="view"/> says, <paramref name="width"/> by
    /// <paramref name="height"/> pixels.
    /// </summary>
    public Picture Take(string name, SceneObject subject, PictureView view, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(view);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (_pictures.TryGetValue(name, out var known))
        {
            if (known.Width == width && known.Height == height)
            {
                return known;
            }

            _retired.Add(known);
        }

        var picture = new Picture(name, width, height);
        _pictures[name] = picture;
        if (_canRender)
        {
            _pending.Add(new PictureJob(picture, view, PictureJob.Capture(subject)));
        }

        return picture;
    }
}
