namespace Bot;

/// <summary>
/// The managed heap after forced full collections, taken between two attempts, with the engine's
/// object counts next to it: a leak across reloads shows in one or the other. Only samples taken
/// after attempts at the same level compare: a bigger level holds more enemies and bodies.
/// </summary>
public readonly record struct MemorySample(int AfterAttempt, int DisplayedLevel, long ManagedBytes, int RootObjects, int PhysicsBodies, int Tweens);
