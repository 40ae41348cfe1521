namespace Platform;

/// <summary>What a collider's shape is, for the overlap tests that need no iteration.</summary>
internal enum ShapeForm
{
    Other,
    Box,
    Sphere,
    Capsule,
}
