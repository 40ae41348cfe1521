namespace Platform;

/// <summary>One element of this frame's interface, in drawing order, with what it inherits from above.</summary>
internal readonly record struct UiDrawItem(UIElement Element, UiPlacement Placement, float Alpha, bool Blocked, bool World = false);
