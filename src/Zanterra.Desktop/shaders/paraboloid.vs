#version 330
// Puts a mesh onto the paraboloid of the map camera's +z half-space: the view direction d becomes d.xy / (1 + d.z).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 envModelView;
uniform mat4 envModel;
uniform vec4 projParams;     // 1, near, far, 1 / far
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out float fragFront;
void main()
{
    vec4 v = envModelView * vec4(vertexPosition, 1.0);
    float len = max(length(v.xyz), 1e-4);
    vec3 d = v.xyz / len;
    fragFront = d.z;
    fragPosition = vec3(envModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(mat3(envModel) * vertexNormal);
    float depth = (len - projParams.y) / max(projParams.z - projParams.y, 1e-3);
    // Points behind the half-space land outside the unit disc, so triangles across its rim still cover it.
    gl_Position = vec4(d.xy / max(1.0 + d.z, 0.05), depth * 2.0 - 1.0, 1.0);
}
