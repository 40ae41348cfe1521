namespace Platform;

/// <summary>Fills the input state for the frame; the window reads raylib, the headless host a script.</summary>
public interface IInputSource
{
    void Poll(InputState state, GameTime time);
}
