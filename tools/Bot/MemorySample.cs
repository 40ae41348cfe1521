namespace Bot;

/// <summary>
/// The managed heap after forced full collections, taken between two attempts, with the engine's
/// object counts next to it: a leak across reloads shows in one or the other.
/// </summary>
public readonly record struct MemorySample(int AfterAttempt, long ManagedBytes, int RootObjects, int PhysicsBodies, int Tweens);
