uniform vec2 tiling;
uniform float glossiness;
uniform vec4 dirtColor;  // mud or dust laid over the albedo, how much in alpha
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
    albedo.rgb = mix(albedo.rgb, dirtColor.rgb, dirtColor.a);
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(camPos - fragPosition);
    float ndl = max(dot(n, sunDir), 0.0);
    vec3 h = normalize(sunDir + v);
    float spec = pow(max(dot(n, h), 0.0), mix(8.0, 80.0, glossiness)) * glossiness * step(0.0, ndl);
    vec3 c = albedo.rgb * (ambientFor(n) + sunColor * ndl) + sunColor * spec * 0.6;
    finalColor = vec4(applyFog(c, fragPosition), albedo.a);
}
