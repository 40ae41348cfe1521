using Platform;

/// <summary>Developer reset: erases the whole save, as if the game had just been installed.</summary>
public sealed class ClearData : Component
{
    /// <summary>Bound to a reset control; no code calls it.</summary>
    public void Clear() => Engine.Store!.DeleteAll();
}
