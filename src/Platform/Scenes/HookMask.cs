namespace Platform;

/// <summary>Which per-frame hooks a component type overrides, so the loop visits only those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    Focus = 4,
}
