namespace Platform;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    Q,
    W,
    E,
    R,
    Space,
    Escape,
    Enter,
    F2,
    F12,
    Left,
    Right,
    Up,
    Down,
    M,
    P,
    F1,
}
