namespace Platform;

/// <summary>
/// A text's outline and shadow in one pass: each pixel of a glyph's quad looks the glyph up at
/// the outline's eight offsets and the shadow's one, and lays the outline over the shadow as
/// drawing the glyph nine times shifted would (the same colour laid over itself n times is one
/// layer of 1 − Π(1 − aᵢ)). Nine look-ups into one blended write, instead of nine blended passes
/// over nine quads: on a software rasteriser the reward labels and warnings cost a fraction.
/// </summary>
internal static class UiTextShaders
{
    public const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform vec4 shadowColor;
        uniform vec2 outlineStep;
        uniform vec2 shadowStep;
        out vec4 finalColor;
        const vec2 turns[8] = vec2[8](
            vec2(1.0, 0.0), vec2(0.70710678, 0.70710678), vec2(0.0, 1.0), vec2(-0.70710678, 0.70710678),
            vec2(-1.0, 0.0), vec2(-0.70710678, -0.70710678), vec2(0.0, -1.0), vec2(0.70710678, -0.70710678));
        void main()
        {
            float clear = 1.0;
            for (int k = 0; k < 8; k++)
            {
                clear *= 1.0 - outlineColor.a * texture(texture0, fragTexCoord - turns[k] * outlineStep).a;
            }

            float outline = 1.0 - clear;
            float shadow = shadowColor.a * texture(texture0, fragTexCoord - shadowStep).a * clear;
            float alpha = outline + shadow;
            vec3 rgb = alpha > 0.0 ? (outlineColor.rgb * outline + shadowColor.rgb * shadow) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;
}
