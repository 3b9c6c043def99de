in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 reflectColor;
uniform float glossiness;
out vec4 finalColor;
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(camPos - fragPosition);
    float ndl = max(dot(n, sunDir), 0.0);
    vec3 h = normalize(sunDir + v);
    float spec = pow(max(dot(n, h), 0.0), mix(40.0, 160.0, glossiness)) * step(0.0, ndl);
    vec3 c = albedo.rgb * (ambientFor(n) + sunColor * ndl);
    // Clear coat: the sky mirrored in the paint, strongest at grazing angles.
    float fresnel = 0.08 + 0.6 * pow(1.0 - max(dot(n, v), 0.0), 3.0);
    c = mix(c, skyReflection(reflect(-v, n)) * reflectColor.rgb, fresnel * reflectColor.a);
    c += sunColor * spec * (0.5 + glossiness);
    finalColor = vec4(applyFog(c, fragPosition), albedo.a);
}
