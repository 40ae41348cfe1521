using System.Numerics;

namespace Platform;

/// <summary>A picture waiting for the window to render it, with its model taken apart into parts.</summary>
internal sealed class PictureJob(Picture picture, PictureView view, PicturePart[] parts)
{
    public Picture Picture { get; } = picture;

    public PictureView View { get; } = view;

    public PicturePart[] Parts { get; } = parts;

    /// <summary>
    /// The meshes under <paramref name="subject"/> as they would be drawn if the subject were
    /// switched on: the subject's own active flag and its parents' do not count, but a part that
    /// is switched off under it, or a renderer that is disabled, stays out of the picture.
    /// Placed in the subject's own frame, so where the model stands in the world does not matter.
    /// </summary>
    public static PicturePart[] Capture(SceneObject subject)
    {
        var renderers = new List<MeshRenderer>();
        subject.CollectInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(subject.Transform.LocalToWorld, out var toSubject);
        var parts = new List<PicturePart>(renderers.Count);
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Mesh is not { VertexCount: > 0 } mesh || r.Materials.Count == 0 || !ShownUnder(r.SceneObject, subject))
            {
                continue;
            }

            var first = r.Materials[0];
            var second = r.Materials.Count > 1 ? r.Materials[1] : first;
            parts.Add(new PicturePart(mesh, r.Transform.LocalToWorld * toSubject, first.Color, second.Color, first.Emission, second.Emission));
        }

        return [.. parts];
    }

    private static bool ShownUnder(SceneObject part, SceneObject subject)
    {
        for (var o = part; o != subject; o = o.Transform.Parent!.SceneObject)
        {
            if (!o.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
