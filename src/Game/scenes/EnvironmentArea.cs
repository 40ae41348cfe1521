using System.Numerics;
using Platform;

/// <summary>
/// The world around the fight: ground, sky, light and the cameras. The stand sits near the
/// origin facing -Z, where the enemies come from; the camera looks over its shoulder down the
/// field. Props stand along the edges of the view so the field reads as deep.
/// </summary>
public static class EnvironmentArea
{
    public const float FieldOfView = 60f;

    /// <summary>The virtual camera's place: behind and above the stand.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 8.5f, 9f);

    /// <summary>The point on the field the camera looks at.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, -14f);

    public static readonly Color Sky = Color.FromHex("#8fc8ee");

    private static readonly Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));

    // The meshes are the same for every load of the scene: made once, uploaded once.
    private static readonly Lazy<Mesh> _groundMesh = new(BuildGroundMesh);
    private static readonly Lazy<Mesh> _propsMesh = new(BuildPropsMesh);

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var root = engine.CreateObject("Environment");

        AddMesh(root, "Ground", _groundMesh.Value, castsShadow: false);
        AddMesh(root, "Props", _propsMesh.Value, castsShadow: true);

        var sun = root.CreateChild("Directional Light");
        sun.Transform.Position = new Vector3(0f, 12f, 0f);
        sun.Transform.LookAt(sun.Transform.Position + _sunDirection);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(0.72f, 0.69f, 0.62f);
        light.Ambient = new Color(0.40f, 0.42f, 0.48f);

        // The main camera is placed by the virtual camera every frame; it starts at the same pose
        // so the first frame is already right.
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Sky;
        camera.FieldOfView = FieldOfView;
        camera.Far = 250f;

        var rig = engine.CreateObject("Virtual Camera");
        rig.Transform.Position = CameraPosition;
        rig.Transform.LookAt(CameraTarget);
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.FieldOfView = FieldOfView;

        ctx.MainCamera = camera;
        ctx.VirtualCamera = virtualCamera;
    }

    private static void AddMesh(SceneObject parent, string name, Mesh mesh, bool castsShadow)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, Color.White);
        renderer.CastsShadow = castsShadow;
    }

    private static Mesh BuildGroundMesh()
    {
        var grass = Color.FromHex("#7fb35a");
        var road = Color.FromHex("#b8a57a");
        var edge = Color.FromHex("#8f7d57");
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0f, 0f, -35f), new Vector2(90f, 120f), grass);
        // The strip the enemies walk up, slightly raised so it never fights the grass for depth.
        b.AddQuad(new Vector3(0f, 0.02f, -36f), new Vector2(10f, 100f), road);
        b.AddQuad(new Vector3(-5.2f, 0.03f, -36f), new Vector2(0.4f, 100f), edge);
        b.AddQuad(new Vector3(5.2f, 0.03f, -36f), new Vector2(0.4f, 100f), edge);
        return b.Build("Ground");
    }

    private static Mesh BuildPropsMesh()
    {
        var trunk = Color.FromHex("#7a5235");
        var leaves = Color.FromHex("#3f8a45");
        var darkLeaves = Color.FromHex("#2f6e3a");
        var rock = Color.FromHex("#8d8f94");
        var crate = Color.FromHex("#a8793f");
        var hill = Color.FromHex("#6a9e55");
        var b = new MeshBuilder();

        // Both edges, from beside the stand to far down the field. The view widens with distance,
        // so the props move outward as they go, staying at the edges of a portrait screen.
        ReadOnlySpan<float> rows = [2f, -4f, -10f, -16f, -23f, -30f, -38f, -47f, -57f, -68f];
        for (var i = 0; i < rows.Length; i++)
        {
            var z = rows[i];
            var spread = 5.8f + (0.2f * MathF.Max(0f, -z));
            for (var side = -1; side <= 1; side += 2)
            {
                // A fixed wobble instead of the shared random generator: the scene looks the same
                // every time and leaves the game's random sequence untouched.
                var wobble = ((((i * 7) + (side * 3) + 11) % 5) - 2) * 0.45f;
                var x = side * (spread + wobble);
                var kind = (i + (side > 0 ? 1 : 0)) % 3;
                var at = new Vector3(x, 0f, z + wobble);
                if (PrisonArea.Covers(at))
                {
                    continue;
                }

                switch (kind)
                {
                    case 0:
                        AddTree(b, at, 1f + (0.1f * (i % 3)), trunk, i % 2 == 0 ? leaves : darkLeaves);
                        break;
                    case 1:
                        b.AddSphere(at + new Vector3(0f, 0.35f, 0f), 0.9f, rock, rings: 3, slices: 6);
                        b.AddSphere(at + new Vector3(side * 0.9f, 0.2f, 0.6f), 0.55f, rock, rings: 3, slices: 6);
                        break;
                    default:
                        b.AddBox(at + new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), crate, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * side));
                        AddTree(b, at + new Vector3(side * 1.6f, 0f, -1.2f), 0.9f, trunk, leaves);
                        break;
                }
            }
        }

        // A line of low hills closes the far end of the field.
        for (var i = -4; i <= 4; i++)
        {
            var height = 5f + (((i + 9) * 5 % 4) * 1.5f);
            b.AddCone(new Vector3(i * 9f, height * 0.5f - 0.5f, -88f - (MathF.Abs(i) * 2f)), 8f, height, hill, sides: 7);
        }

        return b.Build("Props");
    }

    private static void AddTree(MeshBuilder b, Vector3 at, float size, Color trunk, Color leaves)
    {
        b.AddCylinder(at + new Vector3(0f, 0.6f * size, 0f), 0.18f * size, 1.2f * size, trunk, sides: 6);
        b.AddCone(at + new Vector3(0f, 1.9f * size, 0f), 1.1f * size, 1.9f * size, leaves, sides: 7);
        b.AddCone(at + new Vector3(0f, 2.9f * size, 0f), 0.8f * size, 1.5f * size, leaves, sides: 7);
    }
}
