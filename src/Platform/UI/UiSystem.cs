namespace Platform;

/// <summary>Screen-space interface: sends pointer-down and click events to the topmost interactable target.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) => _engine = engine;

    internal void DispatchPointer()
    {
        _ = _engine;
    }
}
