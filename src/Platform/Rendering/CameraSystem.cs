namespace Platform;

/// <summary>Lets the live virtual camera drive the main camera at the end of each frame.</summary>
public sealed class CameraSystem
{
    private readonly Engine _engine;

    internal CameraSystem(Engine engine) => _engine = engine;

    /// <summary>The main camera: the first camera activated, until it is deactivated.</summary>
    public Camera? Main { get; set; }

    /// <summary>The virtual camera that drives <see cref="Main"/>; the last one activated.</summary>
    public VirtualCamera? Live { get; set; }

    internal void Update()
    {
        if (Main == null || Live == null || !Live.IsActiveAndEnabled)
        {
            return;
        }

        Live.Drive(Main, _engine.Time);
    }
}
