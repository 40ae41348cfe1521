namespace Platform;

/// <summary>A trigger overlap that began in the last step, held until delivery.</summary>
internal readonly record struct TriggerEntry(ColliderShape Trigger, ColliderShape Other);
