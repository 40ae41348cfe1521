namespace Platform;

/// <summary>
/// Draws a mesh with the object's world transform. Vertex colours are multiplied by the first
/// material's main colour; a mesh with two materials tints its second part (vertices whose colour
/// alpha is below 0.5: vertex alpha marks the slot, it is not transparency) with the second
/// material. Each renderer owns its materials. The window adds each material's "_EmissionColor"
/// on top of the lit colour, and draws a mesh whose material colour has alpha below 1 see-through.
/// </summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public List<Material> Materials { get; } = [];

    public Material Material
    {
        get
        {
            if (Materials.Count == 0)
            {
                Materials.Add(new Material("default", Color.White));
            }

            return Materials[0];
        }
        set
        {
            if (Materials.Count == 0)
            {
                Materials.Add(value);
            }
            else
            {
                Materials[0] = value;
            }
        }
    }

    public bool CastsShadow { get; set; } = true;

    // A mesh is uploaded by the window before it is first drawn: a pooled round made with its
    // soldier, first shown in the middle of a fight, then costs nothing there.
    protected internal override void OnCreated() => Engine.Renderables.QueueUpload(Mesh);

    protected internal override void OnActivated() => RenderRegistry.Add(Engine.Renderables.Meshes, this);

    protected internal override void OnDeactivated() => RenderRegistry.Remove(Engine.Renderables.Meshes, this);
}
