// Prepended to the passes that smooth edges (after the version line): where the luma of the four diagonal
// neighbours says an edge runs through the pixel, blend along the edge; flat areas keep their colour.
uniform sampler2D texture0;
uniform vec2 texelSize;

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

// m is the picture's colour at uv.
vec3 smoothEdge(vec2 uv, vec3 m)
{
    float lNW = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb);
    float lNE = luma(texture(texture0, uv + vec2( 1.0, -1.0) * texelSize).rgb);
    float lSW = luma(texture(texture0, uv + vec2(-1.0,  1.0) * texelSize).rgb);
    float lSE = luma(texture(texture0, uv + vec2( 1.0,  1.0) * texelSize).rgb);
    float lM = luma(m);
    float lo = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float hi = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
    if (hi - lo < max(0.04, hi * 0.12)) return m;

    // The edge runs across the steepest luma change; step along it.
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float damp = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + damp);
    dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texelSize;

    vec3 inner = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
    vec3 outer = inner * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lOuter = luma(outer);
    return lOuter < lo || lOuter > hi ? inner : outer;
}
