uniform vec2 tiling;
uniform vec4 reflectColor;  // tint of the wet sheen, its strength in alpha
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(camPos - fragPosition);
    float ndl = max(dot(n, sunDir), 0.0);
    // Wet asphalt: darker, with a sheen of sky and a tighter sun highlight.
    float wet = clamp(wetness, 0.0, 1.0);
    vec3 base = albedo.rgb * mix(1.0, 0.62, wet);
    vec3 c = base * (ambientFor(n) + sunColor * ndl);
    vec3 h = normalize(sunDir + v);
    float spec = pow(max(dot(n, h), 0.0), mix(16.0, 120.0, wet)) * mix(0.05, 0.9, wet);
    // A film of water mirrors the sky at grazing angles, and a little even looking down on it.
    float grazing = pow(1.0 - max(dot(n, v), 0.0), 4.0);
    float sheen = wet * reflectColor.a * (0.12 + 0.75 * grazing);
    c = mix(c, skyReflection(reflect(-v, n)) * reflectColor.rgb * 0.8, sheen) + sunColor * spec;
    finalColor = vec4(applyFog(c, fragPosition), albedo.a);
}
