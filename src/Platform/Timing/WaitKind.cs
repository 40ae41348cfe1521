/*
 * Selects which scheduler pass resumes a routine, and by which counter or clock.
 */
namespace Platform;

internal enum WaitKind
{
    NextFrame,
    NextPhysicsStep,
    ScaledSeconds,
    RealSeconds,
}
