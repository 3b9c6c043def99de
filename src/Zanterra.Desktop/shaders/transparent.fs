uniform vec2 tiling;
uniform float glossiness;
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(camPos - fragPosition);
    if (dot(n, v) < 0.0) n = -n;   // glass and smoke are seen from both sides
    float ndl = max(dot(n, sunDir), 0.0);
    vec3 h = normalize(sunDir + v);
    float spec = pow(max(dot(n, h), 0.0), 60.0) * glossiness;
    vec3 c = albedo.rgb * (ambientFor(n) + sunColor * ndl) + sunColor * spec;
    finalColor = vec4(applyFog(c, fragPosition), clamp(albedo.a + spec, 0.0, 1.0));
}
