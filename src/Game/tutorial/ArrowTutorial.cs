using System.Numerics;
using Platform;

/// <summary>Bobs its own object by <see cref="_offset"/> in one direction, from wherever it stands.</summary>
public sealed class ArrowTutorial : Component
{
    internal float _offset = 30f;
    internal DirectionArror _direction = DirectionArror.Down;

    protected override void OnActivated()
    {
        PointerBob.Start(Engine, Transform, EndPoint(Transform.LocalPosition, _offset, _direction));
    }

    /// <summary>
    /// The far end of the bob. An upward pointer sits below what it points at and bobs back down
    /// from it; the interface's y runs down the screen.
    /// </summary>
    public static Vector3 EndPoint(Vector3 from, float offset, DirectionArror direction) => direction switch
    {
        DirectionArror.Up => from + new Vector3(0f, offset, 0f),
        DirectionArror.Down => from - new Vector3(0f, offset, 0f),
        DirectionArror.Left => from - new Vector3(offset, 0f, 0f),
        _ => from + new Vector3(offset, 0f, 0f),
    };
}
