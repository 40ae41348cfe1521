namespace Platform;

/// <summary>The body renderer of an animated figure; drawn like any mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
