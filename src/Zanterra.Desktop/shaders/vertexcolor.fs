void main()
{
    // Vertex colours with plain diffuse light: terrain, kerbs, painted lines.
    vec4 albedo = colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    float ndl = max(dot(n, sunDir), 0.0);
    vec3 c = albedo.rgb * (ambientFor(n) + sunColor * ndl);
    finalColor = vec4(applyFog(c, fragPosition), albedo.a);
}
