using System.Numerics;

namespace Platform;

/// <summary>
/// The pointer for keyboard play: the left and right arrows slide it sideways from where the
/// mouse left it (or the middle of the screen when the mouse is off it), and moving the mouse
/// gives the pointer back to the mouse.
/// </summary>
internal sealed class KeyboardPointer
{
    /// <summary>How fast the arrows slide the pointer, in logical pixels per second.</summary>
    public const float Speed = 320f;

    private bool _active;
    private Vector2 _position;
    private Vector2 _lastMouse;

    /// <summary>Whether the arrows hold the pointer now (until the mouse moves).</summary>
    public bool Active => _active;

    /// <summary>
    /// The pointer for this frame: the mouse's logical position, or the keyboard's once an arrow
    /// was held and the mouse has not moved since. <paramref name="mouseWindow"/> is the mouse in
    /// window pixels, only compared to notice a move.
    /// </summary>
    public Vector2 Update(Vector2 mouseWindow, Vector2 mouseLogical, ref bool inside, bool left, bool right, float dt, Vector2 logical)
    {
        if (mouseWindow != _lastMouse)
        {
            _active = false;
            _lastMouse = mouseWindow;
        }

        if (left != right)
        {
            if (!_active)
            {
                _active = true;
                _position = inside ? mouseLogical : logical * 0.5f;
            }

            _position.X = Math.Clamp(_position.X + (Speed * dt * (right ? 1f : -1f)), 0f, logical.X - 1f);
        }

        if (!_active)
        {
            return mouseLogical;
        }

        inside = true;
        return _position;
    }
}
