void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (albedo.a < 0.5) discard;
    // Foliage cards: lit mostly from above whichever side is seen, so the two cards of a tree match.
    vec3 n = normalize(fragNormal);
    float ndl = 0.45 + 0.55 * max(dot(n, sunDir), 0.0);
    vec3 c = albedo.rgb * (ambientFor(n) + sunColor * ndl * 0.7);
    finalColor = vec4(applyFog(c, fragPosition), 1.0);
}
