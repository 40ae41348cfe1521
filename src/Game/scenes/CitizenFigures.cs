/*
 * Turns a citizen's style into six small meshes and places them in one of two ways. Build hangs
 * them under a rig as separate objects that clips can turn, while Append copies them, posed, into
 * a larger mesh that cannot be animated afterwards. Both take their parts from one cache keyed by
 * the style's name, so figures of the same style share meshes. The parts come as an ordered list
 * in which a parent precedes its children, and both ways rely on that order. Colours go into the
 * meshes themselves, which is why one material can serve a whole figure.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Platform;

/// <summary>
/// The low-poly citizens: ten captives and three bystanders, each of its own build, colours and
/// headwear so the row in the prison reads as ten people. A figure is made of six parts at their
/// joints (body, head, two arms, two legs), like the enemies, so the same kind of clips moves
/// them. A walking or running figure gets one object per part; the captives behind the bars are
/// copied, posed, into the prison look's single mesh. Part meshes are made once per style.
/// </summary>
public static class CitizenFigures
{
    /// <summary>
    /// These strings are at once the names of the child objects, the keys for finding a parent and
    /// the targets of the animation tracks.
    /// </summary>
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>
    /// Shoes and eyes look the same on all citizens, so they are not part of the style.
    /// </summary>
    private static readonly Color Shoe = Color.FromHex("#3b2f2a");
    private static readonly Color Eye = Color.FromHex("#15161a");

    /// <summary>The captives in release order.</summary>
    public static readonly CitizenStyle[] Captives =
    [
        new("Farmer", Color.FromHex("#f1c7a1"), Color.FromHex("#c8403a"), Color.FromHex("#3f6db3"), Color.FromHex("#6b4a2b"), CitizenHeadwear.StrawHat, Accent: Color.FromHex("#e9cf6a")),
        new("Baker", Color.FromHex("#e8b48e"), Color.FromHex("#f4f1ea"), Color.FromHex("#6f6f78"), Color.FromHex("#3a2a20"), CitizenHeadwear.ChefHat, Breadth: 1.2f, Accent: Color.FromHex("#d9d2c3")),
        new("Girl", Color.FromHex("#f3cfae"), Color.FromHex("#e27bb0"), Color.FromHex("#f3cfae"), Color.FromHex("#8a4b22"), CitizenHeadwear.Ponytail, Height: 0.74f, Dress: true),
        new("Grandpa", Color.FromHex("#e6b896"), Color.FromHex("#7b5a3c"), Color.FromHex("#4c4a46"), Color.FromHex("#f2f2ee"), CitizenHeadwear.Beard, Height: 0.94f, Breadth: 1.05f),
        new("Mechanic", Color.FromHex("#8d5a3b"), Color.FromHex("#e9892f"), Color.FromHex("#e9892f"), Color.FromHex("#1e1a18"), CitizenHeadwear.Cap, Accent: Color.FromHex("#c62f2f")),
        new("Granny", Color.FromHex("#efc6a6"), Color.FromHex("#7f4fa6"), Color.FromHex("#efc6a6"), Color.FromHex("#c9c9cf"), CitizenHeadwear.Bun, Height: 0.92f, Breadth: 1.1f, Dress: true),
        new("Boy", Color.FromHex("#c98f66"), Color.FromHex("#f2cf3a"), Color.FromHex("#2f4f8f"), Color.FromHex("#2a1d14"), CitizenHeadwear.Beanie, Height: 0.7f, Accent: Color.FromHex("#3aa15a")),
        new("Postman", Color.FromHex("#f0c19c"), Color.FromHex("#7fb2e0"), Color.FromHex("#22324f"), Color.FromHex("#5a3b22"), CitizenHeadwear.PeakedCap, Accent: Color.FromHex("#22324f")),
        new("Musician", Color.FromHex("#b7794f"), Color.FromHex("#b5252f"), Color.FromHex("#1f1f24"), Color.FromHex("#1f1f24"), CitizenHeadwear.TopHat, Height: 1.04f, Breadth: 0.92f, Accent: Color.FromHex("#f2c84b")),
        new("Doctor", Color.FromHex("#f4d0b4"), Color.FromHex("#f7f7f7"), Color.FromHex("#2f9c93"), Color.FromHex("#101010"), CitizenHeadwear.Glasses, Height: 1.02f, Accent: Color.FromHex("#2f9c93")),
    ];

    /// <summary>The onlookers beside the road.</summary>
    public static readonly CitizenStyle[] Bystanders =
    [
        new("Fan", Color.FromHex("#e9b995"), Color.FromHex("#3aa15a"), Color.FromHex("#3b3b44"), Color.FromHex("#c9772e"), CitizenHeadwear.ShortHair),
        new("Tourist", Color.FromHex("#f2cdb0"), Color.FromHex("#f08a24"), Color.FromHex("#e8dcc0"), Color.FromHex("#7a5a3a"), CitizenHeadwear.SunHat, Breadth: 1.15f, Accent: Color.FromHex("#f7f2e4")),
        new("Reporter", Color.FromHex("#a86d4a"), Color.FromHex("#8a8f99"), Color.FromHex("#2b2b30"), Color.FromHex("#1a1410"), CitizenHeadwear.Beanie, Height: 0.97f, Accent: Color.FromHex("#c62f2f")),
    ];

    /// <summary>
    /// Finished parts by style name. The name alone is the key: a second style called "Boy" with
    /// other colours would get the first one's meshes, so names must be unique across captives and
    /// bystanders.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Part[]> _parts = new(StringComparer.Ordinal);

    /// <summary>Height of a figure of height 1, feet to the top of the head.</summary>
    public const float FullHeight = 1.85f;

    /// <summary>Builds the figure's parts under the rig, whose origin is at the feet; all parts share one material.</summary>
    public static void Build(SceneObject rig, CitizenStyle style, Material material)
    {
        // The meshes may come from the cache, but the objects below are new on each call, so
        // figures of one style can move independently.
        var parts = PartsOf(style);
        // The empty name stands for the rig itself, the parent of the body and the legs.
        var objects = new Dictionary<string, SceneObject>(StringComparer.Ordinal) { [""] = rig };
        foreach (var part in parts)
        {
            // The parent must already be in the dictionary, otherwise this lookup throws; the
            // order of the list in BuildParts guarantees it.
            var o = objects[part.Parent].CreateChild(part.Name);
            // The pivot is the joint, measured from the parent's joint, so a clip that turns this
            // object swings the part about its joint.
            o.Transform.LocalPosition = part.Pivot;
            objects[part.Name] = o;
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = material;
        }
    }

    /// <summary>
    /// Copies the figure, standing with its feet at a point and turned about the vertical, into a
    /// merged mesh; the arms are raised by the given angles (degrees about the shoulder's x, then z).
    /// </summary>
    public static void Append(MeshBuilder b, CitizenStyle style, Vector3 feet, float yawDegrees, Vector2 armL, Vector2 armR)
    {
        // Positive yaw turns the figure's front, +Z, towards +X: at 90 degrees it faces along +X.
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var parts = PartsOf(style);
        var pivots = new Dictionary<string, Vector3>(StringComparer.Ordinal) { [""] = Vector3.Zero };
        foreach (var part in parts)
        {
            // Adding pivots is enough because no parent is turned here; only the arms are, and
            // they have no children. Turning the body as well would require rotating the pivots of
            // its head and arms. For a style of height and breadth 1 the right shoulder comes to
            // (0.315, 1.4, 0).
            var pivot = pivots[part.Parent] + part.Pivot;
            pivots[part.Name] = pivot;
            // The left arm's z angle is negated so that equal inputs give a mirrored pose: with 20
            // for both, hanging arms swing 20 degrees away from the trunk on either side.
            var turn = part.Name switch
            {
                ArmL => Turn(armL.X, -armL.Y),
                ArmR => Turn(armR.X, armR.Y),
                _ => Quaternion.Identity,
            };
            // Concatenate applies its first argument first: the arm is raised in the figure's own
            // axes, then turned with the figure. Swapped, the arm would rise about the world's
            // axes and point wrongly for any yaw but zero.
            b.AddMesh(part.Mesh, feet + Vector3.Transform(pivot, yaw), Quaternion.Concatenate(turn, yaw));
        }
    }

    /// <summary>
    /// Turns about x first, then z. Arms hang along -Y, so x = -90 points one straight ahead and x
    /// near -180 holds it overhead.
    /// </summary>
    private static Quaternion Turn(float xDegrees, float zDegrees) =>
        Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, xDegrees * MathF.PI / 180f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * MathF.PI / 180f));

    /// <summary>
    /// Under contention GetOrAdd may run the builder more than once, but it stores and returns a
    /// single result, so callers still share the same meshes.
    /// </summary>
    private static Part[] PartsOf(CitizenStyle style) => _parts.GetOrAdd(style.Name, _ => BuildParts(style));

    /// <summary>
    /// Makes the six parts with one builder, each around its own joint at the origin. Lengths scale
    /// with height and thicknesses mostly with breadth; hands and shoes keep a fixed size.
    /// </summary>
    private static Part[] BuildParts(CitizenStyle s)
    {
        var h = s.Height;
        var w = s.Breadth;

        // A child keeps a big head: heads shrink more slowly than bodies.
        var headRadius = 0.2f * MathF.Sqrt(h);
        // Height of the hip joint above the feet, and also the length of a leg, so changing it
        // keeps the feet on the ground.
        var hip = 0.84f * h;
        var b = new MeshBuilder();

        // Body: the trunk, and a dress's skirt hanging from the waist.
        b.AddBox(new Vector3(0f, 0.3f * h, 0f), new Vector3(0.48f * w, 0.62f * h, 0.3f * w), s.Top);
        // The skirt belongs to the body mesh and follows its lean, not the stride. The legs keep
        // their full length beneath it.
        if (s.Dress)
        {
            b.AddCone(new Vector3(0f, -0.08f * h, 0f), 0.32f * w, 0.62f * h, s.Top, sides: 8);
        }

        // The "or" list is a single pattern, so the accent is required for each headwear named. An
        // accent alone is not enough: the mechanic's and the boy's colour only their headwear.
        if (s.Accent is Color accent && s.Headwear is CitizenHeadwear.ChefHat or CitizenHeadwear.StrawHat or CitizenHeadwear.Glasses or CitizenHeadwear.TopHat or CitizenHeadwear.PeakedCap)
        {
            // Apron, braces, stethoscope, waistcoat or satchel strap: a strip down the front.
            b.AddBox(new Vector3(0f, 0.28f * h, 0.155f * w), new Vector3(0.2f * w, 0.5f * h, 0.02f), accent);
        }

        var body = b.Build(s.Name + " body");

        // The builder is reused, so it must be emptied after each Build, or the next part would
        // contain the previous one's shapes as well.
        b.Clear();
        // Centre of the head, measured from the neck joint; eyes and headwear are all placed from
        // it.
        var face = new Vector3(0f, 0.2f * h, 0f);
        b.AddSphere(face, headRadius, s.Skin, rings: 4, slices: 8);
        Eyes(b, face, headRadius);
        AddHeadwear(b, s, face, headRadius);
        var head = b.Build(s.Name + " head");

        b.Clear();
        var armLength = 0.6f * h;
        // The arm's centre lies 0.45 of its length below the joint, not half, so its upper end
        // reaches slightly above the shoulder and leaves no gap when raised.
        b.AddCapsule(new Vector3(0f, -armLength * 0.45f, 0f), 0.075f * w, armLength, s.Top, sides: 6);
        b.AddSphere(new Vector3(0f, -armLength * 0.93f, 0f), 0.075f, s.Skin, rings: 2, slices: 6);
        var arm = b.Build(s.Name + " arm");

        b.Clear();
        b.AddCapsule(new Vector3(0f, -hip * 0.5f, 0f), 0.1f * w, hip, s.Legs, sides: 6);
        b.AddSphere(new Vector3(0f, -hip + 0.05f, 0.05f), 0.1f, Shoe, rings: 2, slices: 6);
        var leg = b.Build(s.Name + " leg");

        // Half the trunk's width plus the arm's radius at breadth 1, so the arm rests against the
        // trunk. At breadth 1.2 this gives 0.363.
        var shoulder = (0.24f * w) + 0.075f;
        // Keep the body ahead of the head and arms that name it as parent. Left and right share a
        // mesh because arm and leg are symmetrical about their own joint.
        return
        [
            new(Body, "", new Vector3(0f, hip, 0f), body),
            new(Head, Body, new Vector3(0f, 0.62f * h, 0f), head),
            new(ArmL, Body, new Vector3(-shoulder, 0.56f * h, 0f), arm),
            new(ArmR, Body, new Vector3(shoulder, 0.56f * h, 0f), arm),
            new(LegL, "", new Vector3(-0.12f * w, hip, 0f), leg),
            new(LegR, "", new Vector3(0.12f * w, hip, 0f), leg),
        ];
    }

    /// <summary>
    /// Adds headwear to the head mesh, so it nods along with the head and costs no extra object.
    /// Sizes follow the head radius r, while many small heights are fixed lengths.
    /// </summary>
    private static void AddHeadwear(MeshBuilder b, CitizenStyle s, Vector3 face, float r)
    {
        // Without an accent the headwear takes the hair's colour, so each case has a colour to
        // use.
        var accent = s.Accent ?? s.Hair;
        // Three quarters of the way up from the head's centre, so hats sit down over the crown
        // instead of balancing on its tip.
        var top = face + new Vector3(0f, r * 0.75f, 0f);
        switch (s.Headwear)
        {
            case CitizenHeadwear.StrawHat:
                Hair(b, s, face, r);
                b.AddCylinder(top + new Vector3(0f, 0.02f, 0f), r * 1.9f, 0.03f, accent, sides: 10);
                b.AddCylinder(top + new Vector3(0f, 0.09f, 0f), r * 0.85f, 0.14f, accent, sides: 8);
                // The band's radius is a little larger than the crown's (0.87 against 0.85 of r);
                // at equal radii the two surfaces would coincide and flicker.
                b.AddCylinder(top + new Vector3(0f, 0.05f, 0f), r * 0.87f, 0.04f, Color.FromHex("#c8403a"), sides: 8);
                break;
            case CitizenHeadwear.ChefHat:
                Hair(b, s, face, r);
                b.AddCylinder(top + new Vector3(0f, 0.08f, 0f), r * 0.8f, 0.18f, Color.White, sides: 8);
                b.AddSphere(top + new Vector3(0f, 0.24f, 0f), r * 0.95f, Color.White, rings: 3, slices: 8);
                break;
            case CitizenHeadwear.Ponytail:
                Hair(b, s, face, r);
                // The tilt of 0.35 radians, about 20 degrees, swings the lower end of the tail
                // backwards, away from the neck.
                b.AddCapsule(face + new Vector3(0f, 0f, -r * 1.05f), r * 0.3f, r * 1.6f, s.Hair, sides: 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
                b.AddSphere(face + new Vector3(0f, r * 0.6f, -r * 0.85f), r * 0.22f, Color.FromHex("#e8453c"), rings: 2, slices: 6);
                break;
            case CitizenHeadwear.Beard:
                // No call to Hair here: the crown stays bald, with a beard, a moustache and a tuft
                // at either side.
                b.AddSphere(face + new Vector3(0f, -r * 0.45f, r * 0.45f), r * 0.68f, s.Hair, rings: 3, slices: 8);
                b.AddBox(face + new Vector3(0f, -r * 0.12f, r * 0.95f), new Vector3(r * 0.9f, r * 0.18f, 0.05f), s.Hair);
                b.AddSphere(face + new Vector3(-r * 0.9f, r * 0.1f, -r * 0.1f), r * 0.32f, s.Hair, rings: 2, slices: 6);
                b.AddSphere(face + new Vector3(r * 0.9f, r * 0.1f, -r * 0.1f), r * 0.32f, s.Hair, rings: 2, slices: 6);
                break;
            case CitizenHeadwear.Cap:
                // The cap is itself a shell slightly larger than the head, so no hair is added
                // under it.
                b.AddSphere(face + new Vector3(0f, r * 0.28f, -r * 0.05f), r * 1.04f, accent, rings: 3, slices: 8);
                b.AddBox(face + new Vector3(0f, r * 0.5f, r * 0.95f), new Vector3(r * 1.4f, 0.03f, r * 0.9f), accent.Scaled(0.8f));
                break;
            case CitizenHeadwear.Bun:
                Hair(b, s, face, r);
                b.AddSphere(top + new Vector3(0f, r * 0.35f, -r * 0.25f), r * 0.5f, s.Hair, rings: 3, slices: 8);
                break;
            case CitizenHeadwear.Beanie:
                b.AddSphere(face + new Vector3(0f, r * 0.35f, -r * 0.02f), r * 1.05f, accent, rings: 3, slices: 8);
                // The shell's top lies at 0.35 + 1.05 = 1.4 r above the head's centre, and the
                // bobble's centre at 0.75 + 0.65 = 1.4 r, so it sits right on the tip.
                b.AddSphere(top + new Vector3(0f, r * 0.65f, 0f), r * 0.28f, Color.White, rings: 2, slices: 6);
                break;
            case CitizenHeadwear.PeakedCap:
                Hair(b, s, face, r);
                b.AddCylinder(top + new Vector3(0f, 0.04f, 0f), r * 1.05f, 0.12f, accent, sides: 8);
                b.AddBox(top + new Vector3(0f, -0.01f, r * 0.9f), new Vector3(r * 1.3f, 0.03f, r * 0.7f), Shoe);
                b.AddBox(top + new Vector3(0f, 0.05f, r * 1.02f), new Vector3(r * 0.35f, 0.06f, 0.02f), Color.FromHex("#f2c84b"));
                break;
            case CitizenHeadwear.TopHat:
                Hair(b, s, face, r);
                // Brim and crown take the hair's colour; the accent shows only on the band.
                b.AddCylinder(top + new Vector3(0f, 0.02f, 0f), r * 1.45f, 0.03f, s.Hair, sides: 10);
                b.AddCylinder(top + new Vector3(0f, 0.2f, 0f), r * 0.82f, 0.36f, s.Hair, sides: 8);
                b.AddCylinder(top + new Vector3(0f, 0.08f, 0f), r * 0.84f, 0.06f, accent, sides: 8);
                break;
            case CitizenHeadwear.SunHat:
                Hair(b, s, face, r);
                b.AddCylinder(top + new Vector3(0f, 0.02f, 0f), r * 2.1f, 0.03f, accent, sides: 12);
                b.AddSphere(top + new Vector3(0f, 0.04f, 0f), r * 0.85f, accent, rings: 2, slices: 8);
                b.AddCylinder(top + new Vector3(0f, 0.05f, 0f), r * 0.88f, 0.05f, Color.FromHex("#e27bb0"), sides: 8);
                break;
            case CitizenHeadwear.Glasses:
                Hair(b, s, face, r);
                b.AddBox(face + new Vector3(0f, 0.03f, r * 0.98f), new Vector3(r * 1.5f, 0.025f, 0.03f), Eye);
                // The lenses share the eyes' centres and are larger, 0.08 by 0.075 against 0.05 by
                // 0.065, and their fronts lie 0.01 further out, so they cover the eyes completely.
                b.AddBox(face + new Vector3(-0.07f, 0.03f, r * 0.97f), new Vector3(0.08f, 0.075f, 0.02f), Eye);
                b.AddBox(face + new Vector3(0.07f, 0.03f, r * 0.97f), new Vector3(0.08f, 0.075f, 0.02f), Eye);
                break;
            // Only ShortHair arrives here today; a new headwear without a case of its own would
            // also show plain hair.
            default:
                Hair(b, s, face, r);
                break;
        }
    }

    // Two flat dark eyes on the front of the face: a quad each is all a face this small needs.
    private static void Eyes(MeshBuilder b, Vector3 face, float r)
    {
        // A quarter turn about x takes +Y to +Z, so the quads face out of the front of the head.
        var front = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // At 0.97 r the quad lies just ahead of the curved face: with r = 0.2 the sphere's surface
        // at this spot is at about 0.185 and the eye at 0.194.
        b.AddQuad(face + new Vector3(-0.07f, 0.03f, r * 0.97f), new Vector2(0.05f, 0.065f), Eye, front);
        b.AddQuad(face + new Vector3(0.07f, 0.03f, r * 0.97f), new Vector2(0.05f, 0.065f), Eye, front);
    }

    // A cap of hair over the crown and the back of the head, leaving the face clear.
    private static void Hair(MeshBuilder b, CitizenStyle s, Vector3 face, float r) =>
        b.AddSphere(face + new Vector3(0f, r * 0.22f, -r * 0.2f), r * 1.04f, s.Hair, rings: 3, slices: 8);

    /// <summary>
    /// Pivot is relative to the parent's joint, and an empty Parent means the figure's root at the
    /// feet. The mesh has its own joint at the origin.
    /// </summary>
    private sealed record Part(string Name, string Parent, Vector3 Pivot, Mesh Mesh);
}
