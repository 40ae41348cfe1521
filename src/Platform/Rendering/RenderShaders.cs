namespace Platform;

/// <summary>
/// The lit shader of the 3D pass: one directional light, an ambient term, a faint highlight and
/// emission on top. raylib binds the attribute and matrix names below by itself.
/// </summary>
/// <remarks>
/// The light is worked out per vertex and only blended across each triangle: the figures are
/// low-poly with a normal per face, so a face comes out as it would lit per pixel, and on a
/// software rasteriser (the machines without a GPU) the per-pixel work was most of the frame.
/// The vertex colour's alpha does not make a vertex transparent: below 0.5 it marks the mesh's
/// second part, which takes <c>colSecond</c> and <c>emissionSecond</c> instead of the first
/// material's <c>colDiffuse</c> and <c>emission</c>. Transparency comes from the material colour.
/// </remarks>
internal static class RenderShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 colSecond;
        uniform vec4 emission;
        uniform vec4 emissionSecond;
        uniform vec3 lightDir;
        uniform vec4 lightColor;
        uniform vec4 ambient;
        uniform vec3 viewPos;
        out vec4 fragColor;
        void main()
        {
            bool second = vertexColor.a < 0.5;
            vec4 tint = second ? colSecond : colDiffuse;
            vec3 glow = second ? emissionSecond.rgb : emission.rgb;
            vec3 base = vertexColor.rgb * tint.rgb;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 toEye = normalize(viewPos - vec3(matModel * vec4(vertexPosition, 1.0)));
            vec3 halfway = normalize(toEye - lightDir);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 24.0) * 0.12 : 0.0;
            vec3 rgb = base * (ambient.rgb + lightColor.rgb * diffuse) + lightColor.rgb * highlight + glow;
            fragColor = vec4(rgb, tint.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Colour only, for what raylib's own vertex batch draws untextured (the sky, the shadows): the
    /// default shader's look-up of its white texture costs a software rasteriser as much again
    /// per pixel.
    /// </summary>
    public const string ColorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ColorFragment = LitFragment;
}
