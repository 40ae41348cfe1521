using System.Numerics;

namespace Platform;

/// <summary>A vertex written into raylib's batch: position, texture coordinate and colour (0xRRGGBBAA).</summary>
public readonly record struct RecordedVertex(Vector3 Position, Vector2 Uv, uint Rgba);
