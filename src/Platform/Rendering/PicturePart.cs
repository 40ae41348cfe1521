using System.Numerics;

namespace Platform;

/// <summary>One mesh of a picture's model, with its place in the model's frame and its colours as they were taken.</summary>
internal readonly record struct PicturePart(Mesh Mesh, Matrix4x4 Model, Color Main, Color Second, Color Emission, Color EmissionSecond);
