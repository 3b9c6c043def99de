// Prepended to the last screen pass of each level (after the version line): the heat haze's shimmer.
uniform vec4 hazeArea;            // heat haze: centre and half-size in texture coordinates
uniform float hazeStrength;       // 0 for no haze
uniform float hazeTime;
// Hot air: the picture inside the haze's outline wobbles, in ripples that rise and drift.
vec2 shimmered(vec2 uv)
{
    vec2 q = (uv - hazeArea.xy) / max(hazeArea.zw, vec2(1e-4));
    float r2 = dot(q, q);
    if (r2 >= 1.0) return uv;
    float fall = (1.0 - r2) * (1.0 - r2);
    float rise = sin(q.y * 17.0 - hazeTime * 11.0 + sin(q.x * 6.0 + hazeTime * 3.1) * 1.7);
    float drift = cos(q.x * 13.0 + q.y * 5.0 + hazeTime * 7.3);
    return uv + vec2(rise, drift * 0.6) * hazeArea.zw * (0.03 * hazeStrength * fall);
}
