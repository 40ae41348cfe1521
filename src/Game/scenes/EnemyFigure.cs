/*
 * Turns an enemy kind into a small tree of scene objects that animation clips can move. Build
 * fetches the kind's part list from a cache, or has BuildParts pick a builder by style on first
 * use, then walks the list and creates one object with a renderer per entry. The builders only
 * describe parts: geometry around a joint, the joint's offset and its parent's name. They reuse
 * one MeshBuilder for several meshes, so the order of clearing, adding and building matters. The
 * ice and bullet meshes depend on no kind and are made on first access.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Platform;

/// <summary>
/// The low-poly figures of the enemies: one mesh per body part, each on its own object at its
/// joint, so the animation clips can turn the parts. Vertices marked as the second part take the
/// figure's body material (its clothes or skin colour), which is what the death look greys out.
/// Meshes are made once per kind and shared by every copy; materials belong to each copy.
/// </summary>
public static class EnemyFigure
{
    /// <summary>
    /// Not a part itself: Build registers the caller's rig under this key, so parts can name it as
    /// parent whatever that object is called.
    /// </summary>
    public const string Rig = "Rig";
    /// <summary>
    /// The clips in EnemyAnimations address parts by these constants, so a part must be created
    /// under exactly this name to be moved.
    /// </summary>
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>
    /// The name alone is the key, compared case-sensitively. Size and detail colour are baked into
    /// the vertices, so two kinds sharing a name would both get the meshes of whichever was built
    /// first.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Part[]> _parts = new(StringComparer.Ordinal);
    private static readonly Lazy<Mesh> _iceMesh = new(BuildIceMesh);
    private static readonly Lazy<Mesh> _bulletMesh = new(BuildBulletMesh);

    /// <summary>
    /// Marked colours go to the second material in the renderer's list; the unmarked ones below go
    /// to the first and keep their look when the body material changes.
    /// </summary>
    private static readonly Color Tint = MeshBuilder.SecondPart(Color.White);
    /// <summary>
    /// Equal channels add no hue, so limbs set in this grey differ from Tint only in brightness.
    /// </summary>
    private static readonly Color TintShade = MeshBuilder.SecondPart(new Color(0.62f, 0.62f, 0.62f));
    private static readonly Color Dark = Color.FromHex("#2b2b2b");
    private static readonly Color Eye = Color.FromHex("#101010");

    /// <summary>The crystals that grow on a frozen enemy.</summary>
    public static Mesh IceMesh => _iceMesh.Value;

    /// <summary>A soldier's tracer round, long along +Z.</summary>
    public static Mesh BulletMesh => _bulletMesh.Value;

    /// <summary>
    /// Builds the figure's parts under the rig (whose origin is at the feet) and returns the body
    /// renderer. Every part renderer shares the two given materials: details, then body.
    /// </summary>
    public static SkinnedMeshRenderer Build(SceneObject rig, EnemyKind kind, Material detail, Material body)
    {
        // Under concurrent first calls the factory may run more than once, but a single list is
        // kept and returned to all callers.
        var parts = _parts.GetOrAdd(kind.Name, _ => BuildParts(kind));
        var objects = new Dictionary<string, SceneObject>(StringComparer.Ordinal) { [Rig] = rig };
        SkinnedMeshRenderer? bodyRenderer = null;
        foreach (var part in parts)
        {
            // The parent must already be in the lookup, so each part list has to put parents
            // before children; a wrong order throws here.
            var o = objects[part.Parent].CreateChild(part.Name);
            o.Transform.LocalPosition = part.Pivot;
            objects[part.Name] = o;
            // Only the body gets the skinned type, which is how the loop below recognises the
            // renderer to return.
            MeshRenderer renderer = part.Name == Body ? o.AddComponent<SkinnedMeshRenderer>() : o.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            // The order is fixed: vertices marked as second part pick their material by position
            // in this list.
            renderer.Materials.Add(detail);
            renderer.Materials.Add(body);
            if (renderer is SkinnedMeshRenderer skinned)
            {
                bodyRenderer = skinned;
            }
        }

        // Holds because every builder includes a part named Body; a new one without it would
        // return null here.
        return bodyRenderer!;
    }

    /// <summary>Height of the figure's top above its feet.</summary>
    public static float Height(EnemyKind kind) => kind.Style switch
    {
        FigureStyle.Ghost => 1.6f * kind.Size,
        FigureStyle.Stone => 2.1f * kind.Size,
        _ => 1.95f * kind.Size,
    };

    private static Part[] BuildParts(EnemyKind kind) => kind.Style switch
    {
        FigureStyle.Ghost => BuildGhost(kind),
        FigureStyle.Stone => BuildStone(kind),
        _ => BuildHumanoid(kind),
    };

    /// <summary>
    /// Every coordinate and pivot is multiplied by the kind's size, so joints and geometry stay
    /// aligned without scaling the objects. Coordinates are relative to the part's own joint, with
    /// the face toward +Z.
    /// </summary>
    private static Part[] BuildHumanoid(EnemyKind kind)
    {
        var s = kind.Size;
        var skin = kind.DetailColor;
        var b = new MeshBuilder();

        // Trunk: tinted shirt, a dark belt; extras by style.
        b.AddBox(new Vector3(0, 0.3f, 0) * s, new Vector3(0.62f, 0.7f, 0.36f) * s, Tint);
        b.AddBox(new Vector3(0, -0.02f, 0) * s, new Vector3(0.64f, 0.1f, 0.38f) * s, Dark);
        // Styles without a case keep the plain trunk.
        switch (kind.Style)
        {
            case FigureStyle.Horned:
                b.AddCone(new Vector3(-0.36f, 0.66f, 0) * s, 0.09f * s, 0.3f * s, skin, 6);
                b.AddCone(new Vector3(0.36f, 0.66f, 0) * s, 0.09f * s, 0.3f * s, skin, 6);
                break;
            case FigureStyle.Spiked:
                var ice = Color.FromHex("#dff6ff");
                for (var i = 0; i < 3; i++)
                {
                    // A negative turn about X tips +Y toward -Z, so the spikes lean out of the
                    // back.
                    var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
                    // The middle spike sits lower: heights are 0.45, 0.30 and 0.45 for i = 0, 1,
                    // 2, before scaling.
                    b.AddCone(new Vector3((i - 1) * 0.18f, 0.45f - (i % 2 * 0.15f), -0.22f) * s, 0.08f * s, 0.42f * s, ice, 5, tilt);
                }

                break;
            case FigureStyle.Soldier:
                b.AddBox(new Vector3(0, 0.32f, 0.19f) * s, new Vector3(0.5f, 0.4f, 0.06f) * s, Color.FromHex("#3d4a2a"));
                break;
        }

        var trunk = b.Build(kind.Name + " body");

        b.Clear();
        b.AddSphere(new Vector3(0, 0.2f, 0) * s, 0.22f * s, skin, 4, 8);
        b.AddBox(new Vector3(-0.08f, 0.24f, 0.19f) * s, new Vector3(0.05f, 0.06f, 0.05f) * s, Eye);
        b.AddBox(new Vector3(0.08f, 0.24f, 0.19f) * s, new Vector3(0.05f, 0.06f, 0.05f) * s, Eye);
        switch (kind.Style)
        {
            case FigureStyle.Soldier:
                b.AddSphere(new Vector3(0, 0.3f, -0.01f) * s, 0.25f * s, Color.FromHex("#4a5a32"), 3, 8);
                break;
            case FigureStyle.Horned:
                // A positive turn about Z tips +Y toward -X, so this horn leans outward on its
                // side and the other mirrors it.
                var left = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
                var right = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
                b.AddCone(new Vector3(-0.17f, 0.42f, 0) * s, 0.07f * s, 0.3f * s, Color.FromHex("#f3ead2"), 6, left);
                b.AddCone(new Vector3(0.17f, 0.42f, 0) * s, 0.07f * s, 0.3f * s, Color.FromHex("#f3ead2"), 6, right);
                break;
            case FigureStyle.Humanoid:
                b.AddBox(new Vector3(0, 0.3f, 0) * s, new Vector3(0.46f, 0.07f, 0.46f) * s, MeshBuilder.SecondPart(new Color(0.85f, 0.85f, 0.85f)));
                break;
        }

        // Must be built before the Arm calls, which clear the shared builder.
        var head = b.Build(kind.Name + " head");

        var armL = Arm(b, kind, rifle: false);
        var armR = Arm(b, kind, rifle: kind.Style == FigureStyle.Soldier);

        b.Clear();
        b.AddCapsule(new Vector3(0, -0.47f, 0) * s, 0.12f * s, 0.95f * s, TintShade, 6);
        // The sole ends at -0.95, matching the leg pivot's height of 0.95, so the feet rest at the
        // rig's origin.
        b.AddBox(new Vector3(0, -0.9f, 0.05f) * s, new Vector3(0.2f, 0.1f, 0.3f) * s, Dark);
        var leg = b.Build(kind.Name + " leg");

        // Legs hang from the rig rather than the body, so a leaning trunk carries head and arms
        // but leaves the legs in place. One leg mesh serves both sides because it is symmetric in
        // X.
        return
        [
            new(Body, Rig, new Vector3(0, 0.95f, 0) * s, trunk),
            new(Head, Body, new Vector3(0, 0.68f, 0) * s, head),
            new(ArmL, Body, new Vector3(-0.41f, 0.58f, 0) * s, armL),
            new(ArmR, Body, new Vector3(0.41f, 0.58f, 0) * s, armR),
            new(LegL, Rig, new Vector3(-0.16f, 0.95f, 0) * s, leg),
            new(LegR, Rig, new Vector3(0.16f, 0.95f, 0) * s, leg),
        ];
    }

    /// <summary>
    /// Clears the builder itself, so the caller must have built any pending mesh. The arm hangs
    /// along -Y from the shoulder; the shooting clip's -88 degrees about X swings that direction
    /// almost onto +Z.
    /// </summary>
    private static Mesh Arm(MeshBuilder b, EnemyKind kind, bool rifle)
    {
        var s = kind.Size;
        b.Clear();
        b.AddCapsule(new Vector3(0, -0.3f, 0) * s, 0.1f * s, 0.68f * s, Tint, 6);
        b.AddSphere(new Vector3(0, -0.66f, 0) * s, 0.1f * s, kind.DetailColor, 3, 6);
        if (rifle)
        {
            // Along the arm, so the raised arm points it ahead.
            b.AddBox(new Vector3(-0.05f, -0.62f, 0.1f) * s, new Vector3(0.08f, 0.9f, 0.14f) * s, Color.FromHex("#30302e"));
            b.AddBox(new Vector3(-0.05f, -0.45f, 0.22f) * s, new Vector3(0.06f, 0.12f, 0.14f) * s, Color.FromHex("#6b4a2b"));
        }

        return b.Build(kind.Name + (rifle ? " rifle arm" : " arm"));
    }

    private static Part[] BuildStone(EnemyKind kind)
    {
        var s = kind.Size;
        var glow = kind.DetailColor;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.35f, 0) * s, new Vector3(0.95f, 0.85f, 0.6f) * s, Tint);
        b.AddBox(new Vector3(0.12f, 0.55f, 0.31f) * s, new Vector3(0.32f, 0.08f, 0.04f) * s, glow);
        b.AddBox(new Vector3(-0.2f, 0.2f, 0.31f) * s, new Vector3(0.08f, 0.3f, 0.04f) * s, glow);
        // The shoulder slab tops out at 0.96, just above the head's pivot at 0.95, which hides the
        // joint.
        b.AddBox(new Vector3(0, 0.85f, -0.05f) * s, new Vector3(1.15f, 0.22f, 0.5f) * s, TintShade);
        var trunk = b.Build(kind.Name + " body");

        b.Clear();
        b.AddBox(new Vector3(0, 0.2f, 0.05f) * s, new Vector3(0.42f, 0.38f, 0.42f) * s, TintShade);
        b.AddBox(new Vector3(-0.1f, 0.24f, 0.27f) * s, new Vector3(0.09f, 0.06f, 0.03f) * s, glow);
        b.AddBox(new Vector3(0.1f, 0.24f, 0.27f) * s, new Vector3(0.09f, 0.06f, 0.03f) * s, glow);
        var head = b.Build(kind.Name + " head");

        b.Clear();
        b.AddBox(new Vector3(0, -0.35f, 0) * s, new Vector3(0.3f, 0.75f, 0.32f) * s, Tint);
        b.AddBox(new Vector3(0, -0.82f, 0.02f) * s, new Vector3(0.38f, 0.28f, 0.4f) * s, TintShade);
        // Symmetric in X, so both sides share it, as they do the leg.
        var arm = b.Build(kind.Name + " arm");

        b.Clear();
        b.AddBox(new Vector3(0, -0.45f, 0) * s, new Vector3(0.34f, 0.9f, 0.36f) * s, TintShade);
        var leg = b.Build(kind.Name + " leg");

        return
        [
            new(Body, Rig, new Vector3(0, 0.95f, 0) * s, trunk),
            new(Head, Body, new Vector3(0, 0.95f, 0.05f) * s, head),
            new(ArmL, Body, new Vector3(-0.68f, 0.8f, 0) * s, arm),
            new(ArmR, Body, new Vector3(0.68f, 0.8f, 0) * s, arm),
            new(LegL, Rig, new Vector3(-0.24f, 0.95f, 0) * s, leg),
            new(LegR, Rig, new Vector3(0.24f, 0.95f, 0) * s, leg),
        ];
    }

    // One piece: the ghost's blinking hides the whole figure at once.
    private static Part[] BuildGhost(EnemyKind kind)
    {
        var s = kind.Size;
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(0, 0.45f, 0) * s, 0.36f * s, Tint, 4, 10);
        // Half a turn about X points the cone downward, forming the tapering tail.
        b.AddCone(new Vector3(0, -0.15f, 0) * s, 0.34f * s, 0.9f * s, TintShade, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        b.AddBox(new Vector3(-0.13f, 0.5f, 0.32f) * s, new Vector3(0.1f, 0.14f, 0.06f) * s, Eye);
        b.AddBox(new Vector3(0.13f, 0.5f, 0.32f) * s, new Vector3(0.1f, 0.14f, 0.06f) * s, Eye);
        b.AddBox(new Vector3(0, 0.3f, 0.33f) * s, new Vector3(0.16f, 0.05f, 0.04f) * s, Eye);
        // This turn tips the capsule's upper end toward the body and its lower end outward; the
        // other arm mirrors it.
        b.AddCapsule(new Vector3(-0.4f, 0.2f, 0.05f) * s, 0.08f * s, 0.4f * s, Tint, 5, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f));
        b.AddCapsule(new Vector3(0.4f, 0.2f, 0.05f) * s, 0.08f * s, 0.4f * s, Tint, 5, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f));
        return [new(Body, Rig, new Vector3(0, 0.9f, 0) * s, b.Build(kind.Name + " body"))];
    }

    private static Mesh BuildIceMesh()
    {
        var b = new MeshBuilder();
        var ice = new Color(0.75f, 0.92f, 1f);
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees make a full ring.
            var angle = i * MathF.PI / 3f;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // The axis is horizontal and at right angles to dir, so each crystal leans outward:
            // for dir = +Z it is +X, which tips +Y toward +Z. Since dir is never vertical, the
            // cross product is never zero.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), 0.5f);
            // Heights alternate between 0.30 and 0.55. No kind's size is applied, since all
            // enemies share this mesh.
            b.AddCone(dir * 0.45f + new Vector3(0, 0.3f + (i % 2 * 0.25f), 0), 0.12f, 0.7f, ice, 5, tilt);
        }

        return b.Build("ice crystals");
    }

    private static Mesh BuildBulletMesh()
    {
        var b = new MeshBuilder();
        // A quarter turn about X lays the capsule's long axis from Y onto Z.
        b.AddCapsule(Vector3.Zero, 0.07f, 0.5f, new Color(1f, 0.85f, 0.35f), 5, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        return b.Build("enemy bullet");
    }

    /// <summary>
    /// Pivot is relative to the parent's joint, so offsets add up: a humanoid head sits at 0.95 +
    /// 0.68 = 1.63 times the size above the feet.
    /// </summary>
    private sealed record Part(string Name, string Parent, Vector3 Pivot, Mesh Mesh);
}
