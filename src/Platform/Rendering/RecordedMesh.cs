using System.Numerics;

namespace Platform;

/// <summary>A mesh as a frame drew it: the model matrix (System.Numerics layout) and the first material's colour.</summary>
public readonly record struct RecordedMesh(Mesh Mesh, Matrix4x4 Model, Color Color);
