using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>Renders the studio's waiting pictures into textures with the scene's own lit shader.</summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Renders every waiting picture; call outside any other render target.</summary>
    public void RenderPictures(PictureStudio studio)
    {
        foreach (var old in studio.Retired)
        {
            Release(old);
        }

        studio.Retired.Clear();
        if (!_loaded || studio.Pending.Count == 0)
        {
            return;
        }

        foreach (var job in studio.Pending)
        {
            Render(job);
        }

        studio.Pending.Clear();
    }

    /// <summary>Frees every picture's texture; the pictures are empty again afterwards.</summary>
    public static void ReleasePictures(PictureStudio studio)
    {
        foreach (var picture in studio.All)
        {
            Release(picture);
        }

        foreach (var picture in studio.Retired)
        {
            Release(picture);
        }

        studio.Retired.Clear();
        studio.Pending.Clear();
    }

    private static void Release(Picture picture)
    {
        if (picture.Texture is PictureTexture t)
        {
            UnloadRenderTexture(t.Target);
        }

        picture.Texture = null;
    }

    private void Render(PictureJob job)
    {
        var picture = job.Picture;
        var view = job.View;
        var target = LoadRenderTexture(picture.Width, picture.Height);
        if (target.Id == 0)
        {
            return;
        }

        BeginTextureMode(target);
        ClearBackground(ToRl(view.Background));
        if (Frame(job, picture.Width / (float)picture.Height, out var camera, out var near, out var far))
        {
            Rlgl.SetClipPlanes(near, far);
            BeginMode3D(camera);
            SetShaderValue(_lit, _locLightDir, Vector3.Normalize(view.LightDirection), ShaderUniformDataType.Vec3);
            SetShaderValue(_lit, _locLightColor, ToVec(view.LightColor), ShaderUniformDataType.Vec4);
            SetShaderValue(_lit, _locAmbient, ToVec(view.Ambient), ShaderUniformDataType.Vec4);
            SetShaderValue(_lit, _lit.Locs[(int)ShaderLocationIndex.VectorView], camera.Position, ShaderUniformDataType.Vec3);
            DrawParts(job.Parts, translucent: false);
            DrawParts(job.Parts, translucent: true);
            EndMode3D();
        }

        EndTextureMode();

        // No mipmaps: making them waits for the software renderer to finish the picture there and
        // then (about 0.1 s for five pictures). Rendered at about twice the size it is shown, a
        // bilinear filter averages neighbouring pixels and keeps the edges smooth.
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        picture.Texture = new PictureTexture(target);

        // The next frame's uniforms are sent afresh, whatever this picture left behind.
        _lastSecond = _lastEmission = _lastEmissionSecond = new Vector4(float.NaN);
    }

    private void DrawParts(PicturePart[] parts, bool translucent)
    {
        foreach (var part in parts)
        {
            if ((part.Main.A < 0.999f || part.Second.A < 0.999f) != translucent)
            {
                continue;
            }

            var gpu = part.Mesh.GpuHandle as GpuMesh ?? UploadShared(part.Mesh);
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(part.Main);
            SetShaderValue(_lit, _locSecond, ToVec(part.Second), ShaderUniformDataType.Vec4);
            SetShaderValue(_lit, _locEmission, ToVec(part.Emission), ShaderUniformDataType.Vec4);
            SetShaderValue(_lit, _locEmissionSecond, ToVec(part.EmissionSecond), ShaderUniformDataType.Vec4);
            DrawMesh(gpu.Mesh, _litMaterial, Matrix4x4.Transpose(part.Model));
        }
    }

    /// <summary>
    /// A camera that frames the whole model: from far along the view's direction with a narrow
    /// angle (nearly flat, so the model keeps its proportions), moved sideways so the model's
    /// outline is centred, and opened just wide enough for that outline plus the margin.
    /// </summary>
    private static bool Frame(PictureJob job, float aspect, out Camera3D camera, out float near, out float far)
    {
        camera = default;
        near = far = 0f;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var part in job.Parts)
        {
            foreach (var v in part.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, part.Model);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }

        if (lo.X > hi.X)
        {
            return false;
        }

        var center = (lo + hi) * 0.5f;
        var radius = MathF.Max(0.01f, Vector3.Distance(lo, hi) * 0.5f);
        var back = job.View.From.LengthSquared() > 0f ? Vector3.Normalize(job.View.From) : Vector3.UnitZ;
        var forward = -back;
        var right = Vector3.Cross(forward, job.View.Up);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(right, forward);
        var distance = radius * 8f;
        var eye = center + (back * distance);

        // Two passes: the first finds how far off centre the outline falls, the second measures it centred.
        var halfTan = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (var part in job.Parts)
            {
                foreach (var v in part.Mesh.Vertices)
                {
                    var d = Vector3.Transform(v, part.Model) - eye;
                    var z = MathF.Max(1e-4f, Vector3.Dot(d, forward));
                    var x = Vector3.Dot(d, right) / z;
                    var y = Vector3.Dot(d, up) / z;
                    minX = MathF.Min(minX, x);
                    maxX = MathF.Max(maxX, x);
                    minY = MathF.Min(minY, y);
                    maxY = MathF.Max(maxY, y);
                }
            }

            if (pass == 0)
            {
                eye += ((right * (minX + maxX) * 0.5f) + (up * (minY + maxY) * 0.5f)) * distance;
            }
            else
            {
                var half = MathF.Max((maxY - minY) * 0.5f, (maxX - minX) * 0.5f / aspect);
                halfTan = half / MathF.Max(0.05f, 1f - (2f * job.View.Margin));
            }
        }

        var fov = 2f * MathF.Atan(halfTan) * (180f / MathF.PI);
        camera = new Camera3D(eye, eye + forward, up, MathF.Max(0.5f, fov), CameraProjection.Perspective);
        near = MathF.Max(0.01f, distance - (radius * 2f));
        far = distance + (radius * 2f);
        return true;
    }
}
