void main()
{
    float r2 = dot(fragTexCoord, fragTexCoord);
    if (r2 >= 1.0) discard;
    float soft = (1.0 - r2) * (1.0 - r2);
    float d = distance(camPos, fragPosition);
    // The lens is never inside the mist, and far spray thins away before the car's level of detail drops it.
    float near = clamp((d - 1.5) * 0.25, 0.0, 1.0);
    float far = clamp(1.0 - (d - 45.0) / 45.0, 0.0, 1.0);
    float a = colDiffuse.a * fragColor.a * soft * near * far;
    if (a < 0.004) discard;
    vec3 c = colDiffuse.rgb * fragColor.rgb * (ambientColor + sunColor * 0.6);
    finalColor = vec4(applyFog(c, fragPosition), a);
}
