void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (albedo.a < 0.5) discard;
    vec3 c = albedo.rgb * (ambientColor + sunColor * 0.55);
    finalColor = vec4(applyFog(c, fragPosition), 1.0);
}
