#version 330
// Edge smoothing in one pass (the smoothing itself is prepended from post_smooth.fs). Cheap enough for a
// software renderer.
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord;
    finalColor = vec4(smoothEdge(uv, texture(texture0, uv).rgb), 1.0);
}
