uniform vec4 reflectColor;
uniform float glossiness;
uniform sampler2D texture1;  // front paraboloid map
uniform sampler2D texture2;  // rear paraboloid map
uniform float envMode;       // 0 plain sky tint, 1 gradient in the circuit's colours, 2 paraboloid maps
uniform vec3 envGround;
uniform vec3 envBand;
uniform vec3 envRight;
uniform vec3 envUp;
uniform vec3 envForward;

vec3 environment(vec3 r)
{
    if (envMode < 0.5) return skyReflection(r);
    if (envMode < 1.5) return environmentGradient(r, envGround, envBand);
    vec3 d = vec3(dot(r, envRight), dot(r, envUp), dot(r, envForward));
    if (d.z >= 0.0) return texture(texture1, d.xy / (1.0 + d.z) * 0.49 + 0.5).rgb;
    return texture(texture2, vec2(-d.x, d.y) / (1.0 - d.z) * 0.49 + 0.5).rgb;
}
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
    // The circuit's surroundings reflect a little brighter than the plain tint, never enough to hide the livery.
    float strength = envMode < 0.5 ? 1.0 : 1.25;
    c = mix(c, environment(reflect(-v, n)) * mix(reflectColor.rgb, vec3(1.0), 0.25 * step(0.5, envMode)), clamp(fresnel * reflectColor.a * strength, 0.0, 0.85));
    c += sunColor * spec * (0.5 + glossiness);
    finalColor = vec4(applyFog(c, fragPosition), albedo.a);
}
