uniform vec2 tiling;
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
    finalColor = vec4(applyFog(albedo.rgb, fragPosition), albedo.a);
}
