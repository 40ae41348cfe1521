using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform;

/// <summary>
/// The particles: every live particle of every effect goes into raylib's vertex batch, the ones
/// that cover what lies behind first, then the ones that add light, so a frame's particles cost
/// two or three draw calls however many there are. Puffs and streaks share one soft round
/// texture; chips and paper slips are flat-shaded from the scene's light.
/// </summary>
internal sealed partial class SceneRenderer
{
    private const int DotSize = 64;

    // Chips are flattish boxes; a slip of paper is a little longer than wide.
    private static readonly Vector3 ChipExtent = new(0.5f, 0.3f, 0.2f);
    private const float SlipAspect = 0.6f;

    private static readonly Vector3[] ChipNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private Texture2D _dot;
    private Shader _particleShader;
    private Vector3 _particleLight = DefaultLightDirection;

    private void LoadParticles()
    {
        _particleShader = LoadShaderFromMemory(ParticleShaders.Vertex, ParticleShaders.Fragment);
        if (!IsShaderValid(_particleShader))
        {
            // raylib's default shader draws the same: vertex colour times texture.
            _particleShader = LoadShaderFromMemory((string?)null, (string?)null);
        }

        _dot = LoadDot();
    }

    /// <summary>
    /// The particles' dot, a soft white disc: opaque in the middle, falling off smoothly to nothing
    /// at the rim (the window benchmark's bare side draws with it too).
    /// </summary>
    internal static Texture2D LoadDot()
    {
        var image = GenImageColor(DotSize, DotSize, new RlColor(255, 255, 255, 0));
        var half = (DotSize - 1) * 0.5f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = (x - half) / half;
                var dy = (y - half) / half;
                var f = MathF.Max(0f, 1f - ((dx * dx) + (dy * dy)));
                ImageDrawPixel(ref image, x, y, new RlColor((byte)255, (byte)255, (byte)255, ToByte(f * f)));
            }
        }

        var dot = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref dot);
        SetTextureFilter(dot, TextureFilter.Trilinear);
        return dot;
    }

    private void UnloadParticles()
    {
        UnloadShader(_particleShader);
        _particleShader = default;
        if (_dot.Id != 0)
        {
            UnloadTexture(_dot);
            _dot = default;
        }
    }

    private void DrawParticles(List<ParticleEffect> effects, Camera camera, DirectionalLight? light)
    {
        if (effects.Count == 0)
        {
            return;
        }

        _particleLight = light != null ? Vector3.Normalize(light.Direction) : DefaultLightDirection;
        var eye = camera.Transform.Position;
        var right = camera.Transform.TransformDirection(Vector3.UnitX);
        var up = camera.Transform.TransformDirection(Vector3.UnitY);

        BeginShaderMode(_particleShader);
        DrawParticlePass(effects, additive: false, eye, right, up);
        Rlgl.DrawRenderBatchActive();

        // The frame's own blending is put back afterwards; light only ever adds, so the frame stays opaque.
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawParticlePass(effects, additive: true, eye, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);

        // Leaves raylib's default shader on, as a pass that sets none expects.
        EndShaderMode();
    }

    private void DrawParticlePass(List<ParticleEffect> effects, bool additive, Vector3 eye, Vector3 right, Vector3 up)
    {
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.Additive != additive || effect.LiveCount == 0)
            {
                continue;
            }

            var shape = effect.Shape;
            var textured = shape is ParticleShape.Billboard or ParticleShape.Spark or ParticleShape.Splat;
            Rlgl.SetTexture(textured ? _dot.Id : 0u);
            Rlgl.Begin(DrawMode.Quads);
            DrawRecording.Active?.BeginGeometry(world: true, quads: true, softDisc: textured, additive);
            for (var i = 0; i < effect.LiveCount; i++)
            {
                effect.GetParticle(i, out var position, out var color, out var size);
                if (color.A <= 0.004f || size <= 0f)
                {
                    continue;
                }

                effect.GetMotion(i, out var velocity, out var angle, out var axis);
                Rlgl.CheckRenderBatchLimit(24);
                switch (shape)
                {
                    case ParticleShape.Spark:
                        Streak(position, velocity * effect.StreakLength, size, color, eye, right, up);
                        break;
                    case ParticleShape.Debris:
                        Chip(position, size, angle, axis, color, eye);
                        break;
                    case ParticleShape.Confetti:
                        Slip(position, size, angle, axis, color, eye);
                        break;
                    case ParticleShape.Splat:
                        Puff(position, size, angle, color, Vector3.UnitX, Vector3.UnitZ);
                        break;
                    default:
                        Puff(position, size, angle, color, right, up);
                        break;
                }
            }

            Rlgl.End();
            Rlgl.SetTexture(0u);
        }
    }

    private static void Puff(Vector3 p, float size, float angle, Color color, Vector3 right, Vector3 up)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var h = size * 0.5f;
        var a = ((right * cos) + (up * sin)) * h;
        var b = ((up * cos) - (right * sin)) * h;
        SetColor(color);
        Corner(p - a - b, 0f, 1f);
        Corner(p + a - b, 1f, 1f);
        Corner(p + a + b, 1f, 0f);
        Corner(p - a + b, 0f, 0f);
    }

    // A streak from the particle back along its flight, as wide as the particle, facing the eye;
    // a slow particle still shows as a round dot.
    private static void Streak(Vector3 head, Vector3 back, float width, Color color, Vector3 eye, Vector3 right, Vector3 up)
    {
        var length = back.Length();
        var h = width * 0.5f;
        Vector3 along;
        Vector3 side;
        if (length < 1e-4f)
        {
            along = up;
            side = right;
        }
        else
        {
            along = back / length;
            side = Vector3.Cross(along, eye - head);
            var s = side.Length();
            side = s < 1e-5f ? right : side / s;
        }

        var front = head + (along * h);
        var tail = head - (along * (length + h));
        SetColor(color);
        Corner(front - (side * h), 0f, 0f);
        Corner(front + (side * h), 1f, 0f);
        Corner(tail + (side * h), 1f, 1f);
        Corner(tail - (side * h), 0f, 1f);
    }

    // Only the faces toward the eye: the particles write no depth, so a far face drawn last would show through.
    private void Chip(Vector3 p, float size, float angle, Vector3 axis, Color color, Vector3 eye)
    {
        var turn = Quaternion.CreateFromAxisAngle(axis, angle);
        var x = Vector3.Transform(Vector3.UnitX, turn) * (ChipExtent.X * size);
        var y = Vector3.Transform(Vector3.UnitY, turn) * (ChipExtent.Y * size);
        var z = Vector3.Transform(Vector3.UnitZ, turn) * (ChipExtent.Z * size);
        for (var f = 0; f < ChipNormals.Length; f++)
        {
            var n = ChipNormals[f];
            Vector3 normal;
            Vector3 u;
            Vector3 v;
            if (n.X != 0f)
            {
                (normal, u, v) = (x * n.X, y, z * n.X);
            }
            else if (n.Y != 0f)
            {
                (normal, u, v) = (y * n.Y, z, x * n.Y);
            }
            else
            {
                (normal, u, v) = (z * n.Z, x, y * n.Z);
            }

            var c = p + normal;
            if (Vector3.Dot(normal, eye - c) <= 0f)
            {
                continue;
            }

            SetColor(Shade(color, Vector3.Normalize(normal)));
            Corner(c - u - v, 0f, 0f);
            Corner(c + u - v, 1f, 0f);
            Corner(c + u + v, 1f, 1f);
            Corner(c - u + v, 0f, 1f);
        }
    }

    // Drawn from whichever face is toward the eye, glinting as it turns over.
    private void Slip(Vector3 p, float size, float angle, Vector3 axis, Color color, Vector3 eye)
    {
        var turn = Quaternion.CreateFromAxisAngle(axis, angle);
        var u = Vector3.Transform(Vector3.UnitX, turn) * (size * 0.5f);
        var v = Vector3.Transform(Vector3.UnitY, turn) * (size * 0.5f * SlipAspect);
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        if (Vector3.Dot(normal, eye - p) < 0f)
        {
            normal = -normal;
        }

        // Paper is bright: it dims a little when edge-on to the light, never to mud.
        var k = 0.8f + (0.35f * MathF.Abs(Vector3.Dot(normal, _particleLight)));
        SetColor(new Color(MathF.Min(1f, color.R * k), MathF.Min(1f, color.G * k), MathF.Min(1f, color.B * k), color.A));
        Corner(p - u - v, 0f, 0f);
        Corner(p + u - v, 1f, 0f);
        Corner(p + u + v, 1f, 1f);
        Corner(p - u + v, 0f, 1f);
    }

    private Color Shade(Color c, Vector3 normal)
    {
        var k = 0.5f + (0.6f * MathF.Max(0f, Vector3.Dot(normal, -_particleLight)));
        return new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
    }

    private static void SetColor(Color c)
    {
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        DrawRecording.Active?.SetColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        DrawRecording.Active?.Vertex(p.X, p.Y, p.Z, u, v);
    }
}
