using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Platform;

/// <summary>
/// Draws an engine's 3D world with raylib into the current render target: sky, lit meshes,
/// blob shadows, sprites, particles, then see-through meshes. Needs an open window (a GL
/// context); nothing on the headless path creates one.
/// </summary>
/// <remarks>
/// Meshes are uploaded the first time they are drawn and stay on the GPU until
/// <see cref="Unload"/>; build a figure's mesh once and share it between copies.
/// </remarks>
internal sealed unsafe partial class SceneRenderer
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));

    // Shadows are a solid core that fades to nothing at the rim.
    private const int ShadowSides = 12;
    private const float ShadowCore = 0.55f;

    private readonly List<Mesh> _uploaded = [];
    private readonly Vector2[] _circle = new Vector2[ShadowSides];
    private Shader _lit;
    private Shader _color;
    private RlMaterial _litMaterial;
    private RlMaterial _flatMaterial;
    private RlMesh _quad;
    private RlMesh _disc;
    private Mesh? _quadMesh;
    private Mesh? _discMesh;
    private int _locSecond;
    private int _locEmission;
    private int _locEmissionSecond;
    private int _locLightDir;
    private int _locLightColor;
    private int _locAmbient;
    private bool _loaded;
    private ViewFrustum _frustum;
    private Vector4 _lastSecond;
    private Vector4 _lastEmission;
    private Vector4 _lastEmissionSecond;
    private Vector3 _eye;
    private int[] _order = new int[128];
    private float[] _depths = new float[128];

    public bool SkyGradient { get; set; } = true;

    /// <summary>Draw calls of the last frame (meshes, shadows and sprites; particles go in one batch).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes skipped in the last frame because they were out of view.</summary>
    public int Culled { get; private set; }

    public void Load(Log log)
    {
        _lit = LoadShaderFromMemory(RenderShaders.LitVertex, RenderShaders.LitFragment);
        if (!IsShaderValid(_lit))
        {
            log.Error("the lighting shader did not compile; meshes are drawn unlit");
            _lit = LoadShaderFromMemory((string?)null, (string?)null);
        }

        _lit.Locs[(int)ShaderLocationIndex.VectorView] = GetShaderLocation(_lit, "viewPos");
        _locSecond = GetShaderLocation(_lit, "colSecond");
        _locEmission = GetShaderLocation(_lit, "emission");
        _locEmissionSecond = GetShaderLocation(_lit, "emissionSecond");
        _locLightDir = GetShaderLocation(_lit, "lightDir");
        _locLightColor = GetShaderLocation(_lit, "lightColor");
        _locAmbient = GetShaderLocation(_lit, "ambient");

        _color = LoadShaderFromMemory(RenderShaders.ColorVertex, RenderShaders.ColorFragment);
        if (!IsShaderValid(_color))
        {
            _color = LoadShaderFromMemory((string?)null, (string?)null);
        }

        _litMaterial = LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _flatMaterial = LoadMaterialDefault();

        for (var k = 0; k < ShadowSides; k++)
        {
            var a = k * MathF.Tau / ShadowSides;
            _circle[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        _quadMesh = new MeshBuilder().AddQuad(Vector3.Zero, Vector2.One, Color.White).Build("quad");
        _discMesh = new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, Color.White, 20).Build("disc");
        _quad = Upload(_quadMesh);
        _disc = Upload(_discMesh);
        LoadParticles();
        _loaded = true;
    }

    public void Unload()
    {
        if (!_loaded)
        {
            return;
        }

        foreach (var m in _uploaded)
        {
            if (m.GpuHandle is GpuMesh g)
            {
                UnloadMesh(g.Mesh);
            }

            m.GpuHandle = null;
        }

        _uploaded.Clear();
        UnloadMesh(_quad);
        UnloadMesh(_disc);
        UnloadParticles();

        // The materials' shader is unloaded once here; their default texture belongs to raylib.
        UnloadShader(_lit);
        UnloadShader(_color);
        _loaded = false;
    }

    /// <summary>Draws the world as the engine's main camera sees it into a target of the given size.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        DrawCalls = 0;
        Culled = 0;
        var camera = engine.Cameras.Main;
        var sky = camera?.Background ?? new Color(0.1f, 0.1f, 0.12f);
        ClearBackground(ToRl(sky));
        var skyTop = ToRl(sky.Scaled(0.82f));
        var skyBottom = ToRl(Color.Lerp(sky, Color.White, 0.3f));
        DrawRecording.Active?.Background(Pack(ToRl(sky)), SkyGradient, Pack(skyTop), Pack(skyBottom));
        if (SkyGradient)
        {
            // Darker overhead, paler towards the horizon: cheap depth for a flat colour. It covers
            // the whole frame opaque, so it is not blended with the cleared colour under it.
            BeginShaderMode(_color);
            Rlgl.DisableColorBlend();
            DrawRectangleGradientV(0, 0, width, height, skyTop, skyBottom);
            EndShaderMode();
            Rlgl.EnableColorBlend();
        }

        if (camera == null || !camera.IsActiveAndEnabled)
        {
            return;
        }

        var registry = engine.Renderables;
        UploadQueued(registry);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        var view = RaylibCamera.From(camera);
        BeginMode3D(view);
        DrawRecording.Active?.Camera(view.Position, view.Target, view.Up, view.FovY, camera.Near, camera.Far);
        SetLight(registry.MainLight, view.Position);
        _eye = view.Position;
        _lastSecond = _lastEmission = _lastEmissionSecond = new Vector4(float.NaN);

        _frustum = ViewFrustum.Of(camera, width / (float)height);

        // Opaque meshes replace what is under them: blending them only made the rasteriser read
        // every pixel back for the same result.
        Rlgl.DisableColorBlend();
        DrawMeshes(registry.Meshes, translucent: false);
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(_color);
        DrawShadows(registry.Shadows);
        DrawSprites(registry.Sprites);
        DrawParticles(registry.Particles, camera, registry.MainLight);
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawMeshes(registry.Meshes, translucent: true);

        EndMode3D();
    }

    internal static uint Pack(RlColor c) => DrawRecording.Pack(c.R, c.G, c.B, c.A);

    internal static RlColor ToRl(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    private static Vector4 ToVec(Color c) => new(c.R, c.G, c.B, c.A);

    private void SetLight(DirectionalLight? light, Vector3 eye)
    {
        var dir = light != null ? Vector3.Normalize(light.Direction) : DefaultLightDirection;
        var color = light?.Color ?? Color.White;
        var ambient = light?.Ambient ?? new Color(0.35f, 0.38f, 0.45f);
        SetShaderValue(_lit, _locLightDir, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _locLightColor, ToVec(color), ShaderUniformDataType.Vec4);
        SetShaderValue(_lit, _locAmbient, ToVec(ambient), ShaderUniformDataType.Vec4);
        SetShaderValue(_lit, _lit.Locs[(int)ShaderLocationIndex.VectorView], eye, ShaderUniformDataType.Vec3);
    }

    private void DrawMeshes(List<MeshRenderer> renderers, bool translucent)
    {
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.VertexCount == 0 || r.Materials.Count == 0)
            {
                continue;
            }

            var first = r.Materials[0];
            var second = r.Materials.Count > 1 ? r.Materials[1] : first;
            if ((first.Color.A < 0.999f || second.Color.A < 0.999f) != translucent)
            {
                continue;
            }

            var world = r.Transform.LocalToWorld;
            var (center, radius) = mesh.BoundingSphere;
            var worldCenter = Vector3.Transform(center, world);
            if (!_frustum.MaySee(worldCenter, radius * MaxScale(world)))
            {
                Culled++;
                continue;
            }

            if (count == _order.Length)
            {
                Array.Resize(ref _order, count * 2);
                Array.Resize(ref _depths, count * 2);
            }

            _order[count] = i;
            _depths[count] = Vector3.DistanceSquared(worldCenter, _eye);
            count++;
        }

        // Opaque meshes nearest first: the depth test then turns away what lies behind them before
        // the rasteriser writes it. See-through ones keep their order.
        if (!translucent)
        {
            Array.Sort(_depths, _order, 0, count);
        }

        for (var k = 0; k < count; k++)
        {
            var r = renderers[_order[k]];
            var mesh = r.Mesh!;
            var first = r.Materials[0];
            var second = r.Materials.Count > 1 ? r.Materials[1] : first;
            var gpu = mesh.GpuHandle as GpuMesh ?? UploadShared(mesh);
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(first.Color);
            SetIfChanged(_locSecond, ref _lastSecond, ToVec(second.Color));
            SetIfChanged(_locEmission, ref _lastEmission, ToVec(first.Emission));
            SetIfChanged(_locEmissionSecond, ref _lastEmissionSecond, ToVec(second.Emission));
            DrawMesh(gpu.Mesh, _litMaterial, Matrix4x4.Transpose(r.Transform.LocalToWorld));
            DrawRecording.Active?.Mesh(mesh, r.Transform.LocalToWorld, first.Color);
            DrawCalls++;
        }
    }

    // Most figures share their colours; a uniform is only sent when it differs from the last draw's.
    private void SetIfChanged(int location, ref Vector4 last, Vector4 value)
    {
        if (value != last)
        {
            last = value;
            SetShaderValue(_lit, location, value, ShaderUniformDataType.Vec4);
        }
    }

    private void DrawShadows(List<BlobShadow> shadows)
    {
        // Every shadow goes into raylib's vertex batch: one draw call for all of them instead of one each.
        Rlgl.Begin(DrawMode.Triangles);
        DrawRecording.Active?.BeginGeometry(world: true, quads: false, softDisc: false, additive: false);
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var p = s.Transform.Position;

            // Lifted a hair off the ground so it does not flicker against the floor it lies on.
            var y = s.GroundHeight + 0.02f;
            var core = ToByte(s.Opacity);
            var mid = ToByte(s.Opacity * 0.8f);
            var r = s.Radius;
            for (var k = 0; k < ShadowSides; k++)
            {
                var j = (k + 1) % ShadowSides;
                var (ax, az) = (_circle[k].X * r, _circle[k].Y * r);
                var (bx, bz) = (_circle[j].X * r, _circle[j].Y * r);
                ShadowVertex(p.X, y, p.Z, core);
                ShadowVertex(p.X + (bx * ShadowCore), y, p.Z + (bz * ShadowCore), mid);
                ShadowVertex(p.X + (ax * ShadowCore), y, p.Z + (az * ShadowCore), mid);
                ShadowVertex(p.X + (ax * ShadowCore), y, p.Z + (az * ShadowCore), mid);
                ShadowVertex(p.X + (bx * ShadowCore), y, p.Z + (bz * ShadowCore), mid);
                ShadowVertex(p.X + bx, y, p.Z + bz, 0);
                ShadowVertex(p.X + (ax * ShadowCore), y, p.Z + (az * ShadowCore), mid);
                ShadowVertex(p.X + bx, y, p.Z + bz, 0);
                ShadowVertex(p.X + ax, y, p.Z + az, 0);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void ShadowVertex(float x, float y, float z, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(x, y, z);
        if (DrawRecording.Active is { } recording)
        {
            recording.SetColor(0, 0, 0, alpha);
            recording.Vertex(x, y, z);
        }
    }

    private void DrawSprites(List<SpriteRenderer> sprites)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            _flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(s.Color);
            var model = Matrix4x4.CreateScale(s.Size.X, 1f, s.Size.Y) * s.Transform.LocalToWorld;
            DrawMesh(s.Round ? _disc : _quad, _flatMaterial, Matrix4x4.Transpose(model));
            DrawRecording.Active?.Mesh(s.Round ? _discMesh! : _quadMesh!, model, s.Color);
            DrawCalls++;
        }
    }

    /// <summary>Uploads the meshes of renderers made since the last frame, drawn yet or not.</summary>
    private void UploadQueued(RenderRegistry registry)
    {
        registry.Uploads ??= new List<Mesh>(256);
        var uploads = registry.Uploads;
        for (var i = 0; i < uploads.Count; i++)
        {
            var mesh = uploads[i];
            mesh.UploadQueued = false;
            if (mesh.GpuHandle == null && mesh.VertexCount > 0)
            {
                UploadShared(mesh);
            }
        }

        uploads.Clear();
    }

    private GpuMesh UploadShared(Mesh mesh)
    {
        var gpu = new GpuMesh(Upload(mesh));
        mesh.GpuHandle = gpu;
        _uploaded.Add(mesh);
        return gpu;
    }

    /// <summary>
    /// The mesh's data in a raylib mesh on the GPU. The vertex alpha marks the material slot; with
    /// <paramref name="opaque"/> (the window benchmark's bare side, which has one material) it is
    /// 255 throughout.
    /// </summary>
    internal static RlMesh Upload(Mesh mesh, bool opaque = false)
    {
        var m = new RlMesh(mesh.VertexCount, mesh.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        mesh.Vertices.CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(m.NormalsAs<Vector3>());
        mesh.Indices.CopyTo(m.IndicesAs<ushort>());
        var colors = m.ColorsAs<RlColor>();
        for (var i = 0; i < mesh.Colors.Length; i++)
        {
            // Alpha is the material slot, not transparency: make it a clean 0 or 255.
            var c = mesh.Colors[i];
            colors[i] = new RlColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), !opaque && c.A < 0.5f ? (byte)0 : (byte)255);
        }

        UploadMesh(ref m, false);
        return m;
    }

    private sealed class GpuMesh(RlMesh mesh)
    {
        public RlMesh Mesh { get; } = mesh;
    }
}
