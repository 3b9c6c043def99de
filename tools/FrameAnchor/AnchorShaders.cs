/*
 * Supplies GLSL source for lit, fogged geometry, crowd cards and a sky gradient. Within a vertex
 * and fragment pair, the outputs of the first must match the inputs of the second by name and
 * type, or linking fails. raylib fills uniforms that carry its default names, such as mvp; the
 * caller sets others, such as fogRange.
 */
namespace Zanterra.Tools.FrameAnchor;

/// <summary>The anchor's two programs: lit with distance fog, and a crowd turned to the camera in the vertex shader.</summary>
public static class AnchorShaders
{
    /// <summary>
    /// The normal is transformed with w = 0 so that the model's translation cannot shift it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPosition; out vec4 fragColor; out vec3 fragNormal; out vec2 fragTexCoord;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog rises linearly between the two fogRange distances, which must differ: with 50 and 250, a
    /// point 150 away gets 100 / 200 = 0.5.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition; in vec4 fragColor; in vec3 fragNormal; in vec2 fragTexCoord;
        uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 camPos; uniform vec3 fogColor; uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            vec3 sun = normalize(vec3(0.4, 0.8, 0.3));
            vec3 n = normalize(fragNormal);
            vec3 base = fragColor.rgb * colDiffuse.rgb * texture(texture0, fragTexCoord).rgb;
            vec3 lit = base * (0.35 + 0.75 * max(dot(n, sun), 0.0));
            vec3 toEye = normalize(camPos - fragPosition);
            lit += 0.15 * pow(max(dot(reflect(-sun, n), toEye), 0.0), 24.0);
            float fog = clamp((distance(camPos, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), 1.0);
        }
        """;

    /// <summary>
    /// The view matrix's first row is the camera's right axis; u = 0 or 1 moves a vertex 0.35 along
    /// it either way, and v = 1 lifts it 1.8.
    /// </summary>
    public const string CrowdVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matView;
        out vec2 fragTexCoord; out vec4 fragColor;
        void main() {
            vec3 right = normalize(vec3(matView[0][0], matView[1][0], matView[2][0]));
            vec3 p = vertexPosition + right * (vertexTexCoord.x - 0.5) * 0.7 + vec3(0.0, vertexTexCoord.y * 1.8, 0.0);
            fragTexCoord = vertexTexCoord; fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// The head's radius is about 0.17, the root of 0.03, so it ends just above the body's top at
    /// 0.62.
    /// </summary>
    public const string CrowdFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        out vec4 finalColor;
        void main() {
            vec2 c = fragTexCoord - vec2(0.5, 0.8);
            bool head = dot(c, c) < 0.03;
            bool body = abs(fragTexCoord.x - 0.5) < 0.3 && fragTexCoord.y < 0.62;
            if (!head && !body) discard;
            finalColor = vec4(head ? vec3(0.9, 0.75, 0.6) : fragColor.rgb, 1.0);
        }
        """;

    /// <summary>
    /// gl_FragCoord.y counts from the bottom, so h is 0 at the top; halfway down, h * h mixes in a
    /// quarter of the pale colour. 720 must match the window height.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        void main() {
            float h = clamp(1.0 - gl_FragCoord.y / 720.0, 0.0, 1.0);
            finalColor = vec4(mix(vec3(0.29, 0.56, 0.85), vec3(0.81, 0.89, 0.96), h * h), 1.0);
        }
        """;
}
