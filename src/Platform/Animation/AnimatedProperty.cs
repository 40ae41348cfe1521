/*
 * Selects which local transform value a track's keys drive.
 */
namespace Platform;

public enum AnimatedProperty
{
    /// <summary>
    /// Keys hold degrees; the animator writes them as a quaternion.
    /// </summary>
    LocalEuler,
    LocalPosition,
    LocalScale,
}
