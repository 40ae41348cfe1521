namespace Platform;

/// <summary>
/// What the game may ask of the window it runs in. The window host applies the requests after
/// the frame in which they were made; without a window (headless) they are kept and nothing
/// happens, so the game's controls behave the same in tests.
/// </summary>
public sealed class WindowControl
{
    /// <summary>Whether the window fills its monitor without borders (kept up to date by the window host).</summary>
    public bool IsFullscreen { get; internal set; }

    /// <summary>A fullscreen toggle asked for and not yet applied.</summary>
    public bool FullscreenToggleRequested { get; internal set; }

    /// <summary>A short text the window shows over the game, or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Real time (the engine's <see cref="GameTime.RealNow"/>) at which the notice goes away.</summary>
    public double NoticeUntil { get; private set; }

    /// <summary>Switches between the window and borderless fullscreen.</summary>
    public void ToggleFullscreen() => FullscreenToggleRequested = !FullscreenToggleRequested;

    /// <summary>Shows a short text over the game for some seconds of real time.</summary>
    public void ShowNotice(string text, double now, double seconds)
    {
        Notice = text;
        NoticeUntil = now + seconds;
    }

    /// <summary>The notice to draw at this real time, or null once it has run out.</summary>
    public string? NoticeAt(double now) => Notice != null && now < NoticeUntil ? Notice : null;
}
