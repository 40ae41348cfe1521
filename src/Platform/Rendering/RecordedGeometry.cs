namespace Platform;

/// <summary>
/// A run of vertices drawn in one state: in the 3D world or on the screen, as triangles or quads,
/// untextured or from the particles' soft disc, blended over or added.
/// </summary>
public readonly record struct RecordedGeometry(bool World, bool Quads, bool SoftDisc, bool Additive, int First, int Count);
