#version 330
// Four vertices share a spectator's centre; the normal carries the corner offset (xy) and a brightness (z),
// the second texture coordinate the picture in the atlas. The quad turns about the vertical to face the camera.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform float time;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
void main()
{
    vec3 centre = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 right = normalize(vec3(matView[0][0], 0.0, matView[2][0]) + vec3(1e-5, 0.0, 0.0));
    float phase = fract(sin(dot(centre.xz, vec2(12.9898, 78.233))) * 43758.5453);
    // A little bounce, and now and then the arms go up (the next picture along in the atlas).
    float bob = max(sin(time * (5.0 + 3.0 * phase) + phase * 40.0), 0.0) * 0.06 * abs(vertexNormal.y);
    float cheer = step(0.88, sin(time * 0.9 + phase * 60.0));
    vec3 p = centre + right * vertexNormal.x + vec3(0.0, vertexNormal.y + bob, 0.0);
    fragPosition = p;
    vec2 uv = vertexTexCoord + vertexTexCoord2 + vec2(0.25 * cheer, 0.0);
    fragTexCoord = vec2(uv.x, 1.0 - uv.y);
    float shade = vertexNormal.z;
    // Shirts vary from one spectator to the next.
    vec3 tint = mix(vec3(1.0), 0.55 + 0.45 * cos(6.2831 * (phase * 3.0 + vec3(0.0, 0.33, 0.67))), 0.25);
    fragColor = vec4(tint * shade, 1.0);
    fragNormal = vec3(0.0, 1.0, 0.0);
    gl_Position = matProjection * matView * vec4(p, 1.0);
}
