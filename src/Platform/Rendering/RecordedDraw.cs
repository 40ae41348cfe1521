namespace Platform;

/// <summary>One step of a recorded frame, in drawing order: its kind and its place in that kind's list.</summary>
public readonly record struct RecordedDraw(RecordedDrawKind Kind, int Index);
