#version 330
// Edge smoothing in one pass: where the luma of the four diagonal neighbours says an edge runs through the
// pixel, blend along the edge; flat areas are copied untouched. Cheap enough for a software renderer.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 texelSize;
out vec4 finalColor;

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec2 uv = fragTexCoord;
    vec3 m = texture(texture0, uv).rgb;
    float lNW = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb);
    float lNE = luma(texture(texture0, uv + vec2( 1.0, -1.0) * texelSize).rgb);
    float lSW = luma(texture(texture0, uv + vec2(-1.0,  1.0) * texelSize).rgb);
    float lSE = luma(texture(texture0, uv + vec2( 1.0,  1.0) * texelSize).rgb);
    float lM = luma(m);
    float lo = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float hi = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
    if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(m, 1.0); return; }

    // The edge runs across the steepest luma change; step along it.
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float damp = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + damp);
    dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texelSize;

    vec3 inner = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
    vec3 outer = inner * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lOuter = luma(outer);
    finalColor = vec4(lOuter < lo || lOuter > hi ? inner : outer, 1.0);
}
