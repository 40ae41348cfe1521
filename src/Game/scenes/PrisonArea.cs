using System.Numerics;
using Platform;

/// <summary>
/// The citizens' prison beside the road, on the left of the field, turned a little toward the
/// camera: two floors of five barred cells, a gate on the right of the ground floor and a watch
/// tower over it. One look per freed count shows the captives still held (element n: the first
/// n cells open and empty); a red lamp over each cell marks a captive still held. A freed captive
/// steps out of the gate and walks to the flag at the roadside; onlookers on the other side of
/// the road cheer the stand and flee when it falls. The congratulation banner sits at the top of
/// the screen, above the won screen's card.
/// </summary>
public static class PrisonArea
{
    /// <summary>
    /// Displayed level numbers whose win frees the next captive: the first at the level where the
    /// tutorial shows the prison, then further apart, the last near the end of the prepared levels.
    /// </summary>
    public static readonly int[] ReleaseLevels = [6, 12, 19, 27, 36, 46, 57, 69, 82, 96];

    public static int CaptiveCount => CitizenFigures.Captives.Length;

    public static readonly Vector3 Position = new(-8.1f, 0f, -26f);

    /// <summary>Turn of the façade from facing +Z toward the road, in degrees.</summary>
    public const float Yaw = 12f;

    /// <summary>Where a freed captive stops: the flag by the roadside.</summary>
    public static readonly Vector3 FinishPosition = new(-4.5f, 0f, -20.6f);

    /// <summary>Walking speed of a freed captive, metres a second.</summary>
    public const float WalkSpeed = 1.3f;

    /// <summary>Running speed of a fleeing onlooker, metres a second.</summary>
    public const float RunSpeed = 3.4f;

    private const int Columns = 5;
    private const float CellWidth = 0.8f;
    private const float Pillar = 0.12f;
    private const float Depth = 2.4f;
    private const float CellDepth = 0.9f;
    private const float Plinth = 0.25f;
    private const float CellHeight = 1.95f;
    private const float Slab = 0.2f;

    // Six sections across: five cells and, on the right, the gate below and the guard room above.
    private const int Sections = Columns + 1;
    private const float Width = (Sections * CellWidth) + ((Sections + 1) * Pillar);
    private const float UpperFloor = Plinth + CellHeight + Slab;
    private const float RoofBottom = UpperFloor + CellHeight;

    private static readonly (Vector3 At, float Yaw, Vector3 Target)[] _onlookers =
    [
        (new Vector3(6.3f, 0f, -12.8f), -70f, new Vector3(14f, 0f, -8f)),
        (new Vector3(7.1f, 0f, -14.6f), -80f, new Vector3(15f, 0f, -13f)),
        (new Vector3(6.2f, 0f, -16.3f), -95f, new Vector3(14.5f, 0f, -19f)),
    ];

    private static readonly Color Stone = Color.FromHex("#9a9ca2");
    private static readonly Color StoneDark = Color.FromHex("#6d7077");
    private static readonly Color Roof = Color.FromHex("#7b7e85");
    private static readonly Color Inside = Color.FromHex("#2b2c31");
    private static readonly Color Iron = Color.FromHex("#30333a");
    private static readonly Color Wood = Color.FromHex("#6e4a2c");
    private static readonly Color Tiles = Color.FromHex("#a84236");
    private static readonly Color Lamp = Color.FromHex("#ff3b2f");

    private static readonly Lazy<Mesh> _building = new(BuildBuilding);
    private static readonly Lazy<Mesh[]> _looks = new(BuildLooks);
    private static readonly Lazy<Mesh> _flag = new(BuildFlag);
    private static readonly Lazy<AnimatorController> _popIn = new(() =>
        new AnimatorController("congratulation").State("Open", new AnimationClip("Open", 0.45f, loop: false)
            .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.3f, new Vector3(1.08f, 1.08f, 1f)), (0.45f, Vector3.One)), isDefault: true));

    private static Quaternion Turn => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);

    /// <summary>Whether a point of the field lies on the prison's plot (scenery keeps off it).</summary>
    public static bool Covers(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Position, Quaternion.Inverse(Turn));
        return MathF.Abs(local.X) < (Width * 0.5f) + 1.2f && local.Z > -Depth - 1.2f && local.Z < 3.5f;
    }

    /// <summary>World position of a point given in the prison's own frame (front face at z = 0, facing +Z).</summary>
    public static Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Turn);

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var root = engine.CreateObject("Prison");
        root.Transform.Position = Position;
        root.Transform.Rotation = Turn;

        var material = new Material("prison", Color.White);
        var building = root.CreateChild("Building").AddComponent<MeshRenderer>();
        building.Mesh = _building.Value;
        building.Material = material;

        var prison = root.AddComponent<CitizensPrison>();
        var looks = _looks.Value;
        prison._citizensRenderer = new SceneObject[looks.Length];
        for (var n = 0; n < looks.Length; n++)
        {
            var look = root.CreateChild("Look " + n);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = looks[n];
            renderer.Material = material;
            look.SetActive(false);
            prison._citizensRenderer[n] = look;
        }

        prison._circles = new SpriteRenderer[CaptiveCount];
        for (var k = 0; k < CaptiveCount; k++)
        {
            var (x, floor) = Cell(k);
            var marker = root.CreateChild("Lamp " + k);
            marker.Transform.LocalPosition = new Vector3(x, floor + CellHeight + (Slab * 0.5f), 0.03f + (floor > Plinth ? 0.14f : 0f));
            marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var sprite = marker.AddComponent<SpriteRenderer>();
            sprite.Color = Lamp;
            sprite.Size = new Vector2(0.16f, 0.16f);
            sprite.Round = true;
            prison._circles[k] = sprite;
        }

        prison._releaseLevels = ReleaseLevels;
        prison._citizens = BuildPrisoners(root, material);

        var flag = engine.CreateObject("Freedom Flag");
        flag.Transform.Position = FinishPosition;
        var flagRenderer = flag.AddComponent<MeshRenderer>();
        flagRenderer.Mesh = _flag.Value;
        flagRenderer.Material = material;
        var finish = flag.AddComponent<BoxCollider>();
        finish.IsTrigger = true;
        finish.Layer = GameLayers.Citizen;
        finish.Size = new Vector3(1.2f, 1.2f, 1.2f);
        finish.Center = new Vector3(0f, 0.9f, 0f);

        BuildSign(root);
        BuildOnlookers(ctx, material);
        prison._congratulationWindow = BuildCongratulation(ctx);
        ctx.CitizensPrison = prison;
    }

    public static void Wire(GameSceneContext ctx)
    {
        var prison = ctx.CitizensPrison!;
        prison._level = ctx.Level;
        foreach (var citizen in prison._citizens)
        {
            citizen._levelService = ctx.Level;
        }

        foreach (var onlooker in ctx.Onlookers)
        {
            onlooker._levelService = ctx.Level;
        }

        if (ctx.Stand != null)
        {
            ctx.Stand._maxFreeCitizens = CaptiveCount;
        }
    }

    /// <summary>Cell of captive k: the ground floor from the gate leftward, then the upper floor the same way.</summary>
    private static (float X, float Floor) Cell(int k)
    {
        var section = Columns - 1 - (k % Columns);
        return (SectionX(section), k < Columns ? Plinth : UpperFloor);
    }

    private static float SectionX(int section) => (-Width * 0.5f) + Pillar + (section * (CellWidth + Pillar)) + (CellWidth * 0.5f);

    private static Citizen[] BuildPrisoners(SceneObject root, Material material)
    {
        var engine = root.Engine;
        var gate = ToWorld(new Vector3(SectionX(Columns), 0f, 0.35f));
        var way = FinishPosition - gate;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z));
        var citizens = new Citizen[CaptiveCount];
        for (var k = 0; k < CaptiveCount; k++)
        {
            var style = CitizenFigures.Captives[k];
            var o = engine.CreateObject("Citizen " + (k + 1) + " (" + style.Name + ")");
            o.Transform.Position = gate;
            o.Transform.Rotation = facing;
            CitizenFigures.Build(o, style, material);
            var animator = o.AddComponent<Animator>();
            animator.Controller = CitizenAnimations.Prisoner;
            var body = o.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;

            // Clear of the ground, which would count as a touch at once.
            var volume = o.AddComponent<CapsuleCollider>();
            volume.IsTrigger = true;
            volume.Layer = GameLayers.Citizen;
            volume.Radius = 0.25f;
            volume.Height = 1.3f;
            volume.Center = new Vector3(0f, 0.95f, 0f);

            var prisoner = o.AddComponent<Prisoner>();
            prisoner._animator = animator;
            prisoner._speed = WalkSpeed;
            o.SetActive(false);
            citizens[k] = prisoner;
        }

        return citizens;
    }

    private static void BuildOnlookers(GameSceneContext ctx, Material material)
    {
        var engine = ctx.Engine;
        var root = engine.CreateObject("Onlookers");
        for (var i = 0; i < _onlookers.Length; i++)
        {
            var (at, yaw, targetAt) = _onlookers[i];
            var style = CitizenFigures.Bystanders[i % CitizenFigures.Bystanders.Length];
            var o = root.CreateChild("Onlooker " + (i + 1) + " (" + style.Name + ")");
            o.Transform.Position = at;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            CitizenFigures.Build(o, style, material);
            var animator = o.AddComponent<Animator>();
            animator.Controller = CitizenAnimations.Bystander;
            animator.Speed = 0.9f + (0.1f * i);
            var target = root.CreateChild("Shelter " + (i + 1));
            target.Transform.Position = targetAt;
            var citizen = o.AddComponent<Citizen>();
            citizen._animator = animator;
            citizen._target = target.Transform;
            citizen._speed = RunSpeed;
            ctx.Onlookers.Add(citizen);
        }
    }

    private static void BuildSign(SceneObject root)
    {
        var sign = root.CreateChild("Sign");
        sign.Transform.LocalPosition = new Vector3(-0.5f, RoofBottom + 0.95f, 0.2f);
        var canvas = sign.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(150f, 40f);
        canvas.ReferenceDistance = 12f;
        var plate = Hud.Plate(sign, "Plate", new(0.5f, 0.5f), Vector2.Zero, new(150f, 40f));
        plate.Color = new Color(0.2f, 0.14f, 0.09f, 0.92f);
        Hud.Label(plate.SceneObject, "Text", "PRISON", new(0.5f, 0.5f), Vector2.Zero, new(150f, 40f), 30f, Hud.Gold);
    }

    private static SceneObject BuildCongratulation(GameSceneContext ctx)
    {
        var store = ctx.Engine.Store;
        var freed = Math.Clamp((store?.GetInt(KeySave.FREE_CITIZENS) ?? 0) + 1, 1, CaptiveCount);
        var layer = ctx.Engine.CreateObject("Prison Interface");
        // Over the won screen (15), which it shares the screen with, clear above its card.
        layer.AddComponent<Canvas>().SortOrder = 16;

        // Clear of the menu corner's column of buttons at the right edge.
        var plate = Hud.Plate(layer, "Congratulation", new(0.5f, 0f), new(-8f, 80f), new(396f, 128f));
        plate.Color = new Color(0.1f, 0.16f, 0.12f, 0.9f);
        plate.Outline = Hud.Gold.WithAlpha(0.7f);
        var o = plate.SceneObject;
        Hud.Icon(o, "Star L", "star", new(0f, 0f), new(10f, 16f), 36f, Hud.Gold);
        Hud.Icon(o, "Star R", "star", new(1f, 0f), new(-10f, 16f), 36f, Hud.Gold);
        Hud.Label(o, "Title", "CITIZEN FREED!", new(0.5f, 0f), new(0f, 10f), new(300f, 50f), 34f, Hud.Gold);
        Hud.Label(o, "Bonus", "Your stand gains +10% health", new(0.5f, 0f), new(0f, 60f), new(380f, 30f), 21f, Hud.Text);
        Hud.Label(o, "Count", NumberText.Format(freed) + " OF " + NumberText.Format(CaptiveCount) + " CITIZENS FREE", new(0.5f, 0f), new(0f, 92f), new(380f, 26f), 17f, Hud.Muted);

        var animator = o.AddComponent<Animator>();
        animator.Controller = _popIn.Value;
        o.SetActive(false);
        return o;
    }

    private static Mesh BuildBuilding()
    {
        var b = new MeshBuilder();
        var half = Width * 0.5f;

        b.AddBox(new Vector3(0f, Plinth * 0.5f, -Depth * 0.5f), new Vector3(Width + 0.3f, Plinth, Depth + 0.3f), StoneDark);

        // The block behind the cells, and the dark back walls of the cells.
        var backDepth = Depth - CellDepth;
        b.AddBox(new Vector3(0f, (Plinth + RoofBottom) * 0.5f, -CellDepth - (backDepth * 0.5f)), new Vector3(Width, RoofBottom - Plinth, backDepth), Stone);
        for (var section = 0; section < Sections; section++)
        {
            var x = SectionX(section);
            for (var floor = 0; floor < 2; floor++)
            {
                var y = floor == 0 ? Plinth : UpperFloor;
                b.AddBox(new Vector3(x, y + (CellHeight * 0.5f), -CellDepth + 0.02f), new Vector3(CellWidth, CellHeight, 0.04f), Inside);
                b.AddBox(new Vector3(x, y + 0.01f, -CellDepth * 0.5f), new Vector3(CellWidth, 0.02f, CellDepth), StoneDark);
            }
        }

        // Pillars between the sections, the slab between the floors, the roof and its battlements.
        for (var i = 0; i <= Sections; i++)
        {
            var x = -half + (Pillar * 0.5f) + (i * (CellWidth + Pillar));
            b.AddBox(new Vector3(x, (Plinth + RoofBottom) * 0.5f, -CellDepth * 0.5f), new Vector3(Pillar, RoofBottom - Plinth, CellDepth), Stone);
        }

        b.AddBox(new Vector3(0f, UpperFloor - (Slab * 0.5f), -CellDepth * 0.5f), new Vector3(Width, Slab, CellDepth), Stone.Scaled(0.92f));
        b.AddBox(new Vector3(0f, RoofBottom + 0.12f, -Depth * 0.5f + 0.05f), new Vector3(Width + 0.2f, 0.24f, Depth + 0.2f), Roof);
        for (var i = 0; i < 7; i++)
        {
            var x = -half + 0.2f + (i * (Width - 0.4f) / 6f);
            b.AddBox(new Vector3(x, RoofBottom + 0.42f, 0.02f), new Vector3(0.34f, 0.36f, 0.22f), Roof);
        }

        b.AddBox(new Vector3(-half + 0.05f, RoofBottom + 0.42f, -Depth * 0.5f), new Vector3(0.22f, 0.36f, 0.34f), Roof);

        // The gate: an open doorway with its door swung out, under a stone arch.
        var gateX = SectionX(Columns);
        b.AddBox(new Vector3(gateX, Plinth + 0.85f, -0.12f), new Vector3(CellWidth, 1.7f, 0.05f), Color.FromHex("#141418"));
        b.AddBox(new Vector3(gateX, Plinth + 1.78f, -0.05f), new Vector3(CellWidth + 0.1f, 0.16f, 0.12f), StoneDark);
        var hinge = new Vector3(gateX + (CellWidth * 0.5f), 0f, 0f);
        var swung = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.9f);
        b.AddBox(hinge + Vector3.Transform(new Vector3(-CellWidth * 0.46f, Plinth + 0.85f, 0f), swung), new Vector3(CellWidth * 0.9f, 1.65f, 0.06f), Wood, swung);

        // The guard room's window over the gate.
        b.AddBox(new Vector3(gateX, UpperFloor + 1.05f, -0.3f), new Vector3(CellWidth * 0.7f, 0.7f, 0.04f), Color.FromHex("#f5d778"));

        // The watch tower on the gate's corner, with its tiled roof and a flag.
        var tower = new Vector3(gateX - 0.1f, RoofBottom, -1.2f);
        b.AddBox(tower + new Vector3(0f, 0.85f, 0f), new Vector3(1.3f, 1.7f, 1.3f), Stone);
        b.AddBox(tower + new Vector3(0f, 1.05f, 0.66f), new Vector3(0.7f, 0.5f, 0.02f), Inside);
        b.AddCone(tower + new Vector3(0f, 2.15f, 0f), 1.05f, 0.9f, Tiles, sides: 4, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        b.AddBox(tower + new Vector3(0f, 2.95f, 0f), new Vector3(0.05f, 1.0f, 0.05f), Iron);
        b.AddBox(tower + new Vector3(0.28f, 3.25f, 0f), new Vector3(0.5f, 0.32f, 0.02f), Color.FromHex("#2f5fa8"));
        return b.Build("prison");
    }

    private static Mesh[] BuildLooks()
    {
        var looks = new Mesh[CaptiveCount + 1];
        var b = new MeshBuilder();
        for (var n = 0; n <= CaptiveCount; n++)
        {
            b.Clear();
            for (var k = 0; k < CaptiveCount; k++)
            {
                var (x, floor) = Cell(k);
                if (k < n)
                {
                    AddBars(b, x, floor, open: true);
                    continue;
                }

                // Each captive stands its own way: calling for help, holding the bars, waiting.
                var (armL, armR) = (k % 3) switch
                {
                    0 => (new Vector2(-160f, 18f), new Vector2(-150f, 14f)),
                    1 => (new Vector2(-8f, 6f), new Vector2(-85f, -6f)),
                    _ => (new Vector2(-70f, -4f), new Vector2(-70f, -4f)),
                };
                CitizenFigures.Append(b, CitizenFigures.Captives[k], new Vector3(x, floor, -0.42f), 0f, armL, armR);
                AddBars(b, x, floor, open: false);
            }

            looks[n] = b.Build("prison look " + n);
        }

        return looks;
    }

    // A barred door across a cell, seen only from the front: flat bars. An open one has swung out
    // on its left hinge and is seen edgeways, so it is made of solid bars.
    private static void AddBars(MeshBuilder b, float x, float floor, bool open)
    {
        var hinge = new Vector3(x - (CellWidth * 0.5f), floor, 0.02f);
        var q = open ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.75f) : Quaternion.Identity;
        var front = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), q);
        for (var i = 0; i < 4; i++)
        {
            var at = hinge + Vector3.Transform(new Vector3(0.1f + (i * 0.2f), CellHeight * 0.5f, 0f), q);
            Bar(b, at, new Vector2(0.045f, CellHeight), open, q, front);
        }

        Bar(b, hinge + Vector3.Transform(new Vector3(CellWidth * 0.5f, CellHeight - 0.12f, 0f), q), new Vector2(CellWidth, 0.06f), open, q, front);
        Bar(b, hinge + Vector3.Transform(new Vector3(CellWidth * 0.5f, 0.16f, 0f), q), new Vector2(CellWidth, 0.06f), open, q, front);
    }

    private static void Bar(MeshBuilder b, Vector3 at, Vector2 size, bool solid, Quaternion q, Quaternion front)
    {
        if (solid)
        {
            b.AddBox(at, new Vector3(size.X, size.Y, 0.045f), Iron, q);
        }
        else
        {
            b.AddQuad(at, size, Iron, front);
        }
    }

    private static Mesh BuildFlag()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0.35f, 1.1f, 0f), 0.04f, 2.2f, Color.FromHex("#d8d8d8"), sides: 5);
        b.AddBox(new Vector3(0.72f, 1.9f, 0f), new Vector3(0.7f, 0.45f, 0.02f), Hud.Go);
        b.AddBox(new Vector3(0.72f, 1.9f, 0.015f), new Vector3(0.22f, 0.22f, 0.02f), Color.White);
        b.AddCylinder(new Vector3(0.35f, 0.04f, 0f), 0.22f, 0.08f, StoneDark, sides: 6);
        return b.Build("freedom flag");
    }
}
