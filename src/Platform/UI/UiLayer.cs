namespace Platform;

/// <summary>A canvas as sorted for one frame: world layers first (far to near), then screen layers by sort order.</summary>
internal readonly record struct UiLayer(Component Root, bool World, float Depth, int SortOrder, long Index, UiPlacement Placement);
