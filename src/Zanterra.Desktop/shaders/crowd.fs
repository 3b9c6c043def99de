void main()
{
    vec4 t = texture(texture0, fragTexCoord);
    if (t.a < 0.5) discard;
    vec3 albedo = t.rgb * fragColor.rgb * colDiffuse.rgb;
    vec3 c = albedo * (ambientColor + sunColor * 0.6);
    finalColor = vec4(applyFog(c, fragPosition), 1.0);
}
