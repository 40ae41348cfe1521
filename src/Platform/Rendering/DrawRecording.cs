using System.Numerics;

namespace Platform;

/// <summary>
/// The drawing of one window frame written down as raylib calls, so the same picture can be drawn
/// again elsewhere: the window benchmark draws it with bare raylib and its default shader to see
/// what the engine's own drawing adds over raylib's for the same draws. A diagnostic: the window
/// host records only a frame it is armed for (<see cref="WindowOptions.DrawRecording"/>), and the
/// drawing code looks at <see cref="Active"/>, which is null in every other frame.
/// </summary>
/// <remarks>
/// The lists are kept from frame to frame and made with room for a busy fight, so recording a
/// frame allocates nothing unless a list has to grow.
/// </remarks>
public sealed class DrawRecording
{
    private RecordedDraw[] _draws;
    private RecordedMesh[] _meshes;
    private RecordedGeometry[] _geometry;
    private RecordedVertex[] _vertices;
    private RecordedText[] _texts;
    private RecordedPicture[] _pictures;
    private byte[] _bytes;
    private int _drawCount;
    private int _meshCount;
    private int _geometryCount;
    private int _vertexCount;
    private int _textCount;
    private int _pictureCount;
    private int _byteCount;
    private uint _color = 0xFFFFFFFF;

    public DrawRecording()
        : this(4096, 1024, 2048, 1 << 17, 1024, 64, 1 << 15)
    {
    }

    /// <summary>A recording with room for this many meshes, batch vertices and text passes (the rest in proportion).</summary>
    public DrawRecording(int meshes, int vertices, int texts)
        : this(meshes + (vertices / 16) + texts, meshes, vertices / 16, vertices, texts, 16, texts * 16)
    {
    }

    private DrawRecording(int draws, int meshes, int geometry, int vertices, int texts, int pictures, int bytes)
    {
        _draws = new RecordedDraw[draws];
        _meshes = new RecordedMesh[meshes];
        _geometry = new RecordedGeometry[geometry];
        _vertices = new RecordedVertex[vertices];
        _texts = new RecordedText[texts];
        _pictures = new RecordedPicture[pictures];
        _bytes = new byte[bytes];
    }

    /// <summary>The recording the frame being drawn writes into, or null (every frame not recorded).</summary>
    internal static DrawRecording? Active { get; set; }

    /// <summary>Set to record the next frame the window draws; cleared when it is recorded.</summary>
    public bool Armed { get; set; }

    /// <summary>Whether a frame has been recorded since the recording was made or <see cref="Clear"/>ed.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>The frame's pixel size.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The colour the frame was cleared with (0xRRGGBBAA).</summary>
    public uint ClearRgba { get; private set; }

    /// <summary>Whether the sky's vertical gradient covered the frame, and its colours at the top and bottom.</summary>
    public bool Sky { get; private set; }

    public uint SkyTopRgba { get; private set; }

    public uint SkyBottomRgba { get; private set; }

    /// <summary>Whether a 3D camera drew the world, and the camera (raylib's terms: position, target, up, vertical field of view in degrees, clip planes).</summary>
    public bool HasCamera { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public Vector3 CameraTarget { get; private set; }

    public Vector3 CameraUp { get; private set; }

    public float CameraFovY { get; private set; }

    public float CameraNear { get; private set; }

    public float CameraFar { get; private set; }

    /// <summary>The interface's TTFs when the frame was drawn (null: raylib's built-in font).</summary>
    public string? BoldFontPath { get; private set; }

    public string? RegularFontPath { get; private set; }

    /// <summary>Every step of the frame in drawing order; the 3D world's steps (meshes, world geometry) come before the interface's.</summary>
    public ReadOnlySpan<RecordedDraw> Draws => _draws.AsSpan(0, _drawCount);

    public ReadOnlySpan<RecordedMesh> Meshes => _meshes.AsSpan(0, _meshCount);

    public ReadOnlySpan<RecordedGeometry> Geometry => _geometry.AsSpan(0, _geometryCount);

    public ReadOnlySpan<RecordedVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<RecordedText> Texts => _texts.AsSpan(0, _textCount);

    public ReadOnlySpan<RecordedPicture> Pictures => _pictures.AsSpan(0, _pictureCount);

    /// <summary>The UTF-8 bytes of a text pass (without a terminating NUL).</summary>
    public ReadOnlySpan<byte> TextBytes(in RecordedText text) => _bytes.AsSpan(text.First, text.Length);

    public static uint Pack(byte r, byte g, byte b, byte a) => ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    public void Clear()
    {
        _drawCount = _meshCount = _geometryCount = _vertexCount = _textCount = _pictureCount = _byteCount = 0;
        HasFrame = false;
        Sky = false;
        HasCamera = false;
    }

    /// <summary>
    /// Copies the frame into another recording, reusing its lists (they grow only when too short),
    /// to keep while this one records the next frame.
    /// </summary>
    public void CopyTo(DrawRecording copy)
    {
        copy._drawCount = Fit(ref copy._draws, Draws);
        copy._meshCount = Fit(ref copy._meshes, Meshes);
        copy._geometryCount = Fit(ref copy._geometry, Geometry);
        copy._vertexCount = Fit(ref copy._vertices, Vertices);
        copy._textCount = Fit(ref copy._texts, Texts);
        copy._pictureCount = Fit(ref copy._pictures, Pictures);
        copy._byteCount = Fit(ref copy._bytes, _bytes.AsSpan(0, _byteCount));
        copy.HasFrame = HasFrame;
        copy.Width = Width;
        copy.Height = Height;
        copy.ClearRgba = ClearRgba;
        copy.Sky = Sky;
        copy.SkyTopRgba = SkyTopRgba;
        copy.SkyBottomRgba = SkyBottomRgba;
        copy.HasCamera = HasCamera;
        copy.CameraPosition = CameraPosition;
        copy.CameraTarget = CameraTarget;
        copy.CameraUp = CameraUp;
        copy.CameraFovY = CameraFovY;
        copy.CameraNear = CameraNear;
        copy.CameraFar = CameraFar;
        copy.BoldFontPath = BoldFontPath;
        copy.RegularFontPath = RegularFontPath;
    }

    internal void BeginFrame(int width, int height, string? boldFont, string? regularFont)
    {
        Clear();
        Width = width;
        Height = height;
        BoldFontPath = boldFont;
        RegularFontPath = regularFont;
    }

    internal void EndFrame()
    {
        HasFrame = true;
        Armed = false;
    }

    internal void Background(uint clear, bool sky, uint top, uint bottom)
    {
        ClearRgba = clear;
        Sky = sky;
        SkyTopRgba = top;
        SkyBottomRgba = bottom;
    }

    internal void Camera(Vector3 position, Vector3 target, Vector3 up, float fovY, float near, float far)
    {
        HasCamera = true;
        CameraPosition = position;
        CameraTarget = target;
        CameraUp = up;
        CameraFovY = fovY;
        CameraNear = near;
        CameraFar = far;
    }

    internal void Mesh(Mesh mesh, in Matrix4x4 model, Color color)
    {
        Grow(ref _meshes, _meshCount);
        _meshes[_meshCount] = new RecordedMesh(mesh, model, color);
        AddDraw(RecordedDrawKind.Mesh, _meshCount++);
    }

    /// <summary>Starts a run of vertices in this state, or goes on with the last one when it was in the same state.</summary>
    internal void BeginGeometry(bool world, bool quads, bool softDisc, bool additive)
    {
        if (_drawCount > 0 && _draws[_drawCount - 1].Kind == RecordedDrawKind.Geometry)
        {
            var last = _geometry[_geometryCount - 1];
            if (last.World == world && last.Quads == quads && last.SoftDisc == softDisc && last.Additive == additive)
            {
                return;
            }
        }

        Grow(ref _geometry, _geometryCount);
        _geometry[_geometryCount] = new RecordedGeometry(world, quads, softDisc, additive, _vertexCount, 0);
        AddDraw(RecordedDrawKind.Geometry, _geometryCount++);
    }

    internal void SetColor(byte r, byte g, byte b, byte a) => _color = Pack(r, g, b, a);

    internal void Vertex(float x, float y, float z, float u = 0f, float v = 0f)
    {
        Grow(ref _vertices, _vertexCount);
        _vertices[_vertexCount++] = new RecordedVertex(new Vector3(x, y, z), new Vector2(u, v), _color);
        ref var run = ref _geometry[_geometryCount - 1];
        run = run with { Count = run.Count + 1 };
    }

    internal void Text(bool bold, int atlasSize, bool mipmapped, bool builtIn, ReadOnlySpan<byte> line, Vector2 position, float size, float spacing, uint rgba)
    {
        var n = line.IndexOf((byte)0);
        if (n < 0)
        {
            n = line.Length;
        }

        while (_bytes.Length < _byteCount + n)
        {
            Array.Resize(ref _bytes, _bytes.Length * 2);
        }

        line[..n].CopyTo(_bytes.AsSpan(_byteCount));
        Grow(ref _texts, _textCount);
        _texts[_textCount] = new RecordedText(bold, atlasSize, mipmapped, builtIn, _byteCount, n, position, size, spacing, rgba);
        _byteCount += n;
        AddDraw(RecordedDrawKind.Text, _textCount++);
    }

    internal void Picture(int width, int height, Rect destination, uint rgba)
    {
        Grow(ref _pictures, _pictureCount);
        _pictures[_pictureCount] = new RecordedPicture(width, height, destination, rgba);
        AddDraw(RecordedDrawKind.Picture, _pictureCount++);
    }

    private void AddDraw(RecordedDrawKind kind, int index)
    {
        Grow(ref _draws, _drawCount);
        _draws[_drawCount++] = new RecordedDraw(kind, index);
    }

    private static int Fit<T>(ref T[] items, ReadOnlySpan<T> from)
    {
        if (items.Length < from.Length)
        {
            items = new T[from.Length];
        }

        from.CopyTo(items);
        return from.Length;
    }

    private static void Grow<T>(ref T[] items, int count)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, Math.Max(16, items.Length * 2));
        }
    }
}
