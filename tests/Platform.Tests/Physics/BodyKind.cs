namespace Platform.Tests.Physics;

public enum BodyKind
{
    /// <summary>A collider without a rigidbody.</summary>
    Static,
    Kinematic,
    Dynamic,
}
