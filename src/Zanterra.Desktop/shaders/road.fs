uniform vec2 tiling;
uniform vec4 reflectColor;  // tint of the wet sheen, its strength in alpha
// The lamps the wet road mirrors, seen from this camera: towards the mirror image (xyz, strength in w), and
// the image's across and up directions scaled by the streak's inverse angular width and height.
uniform int lampCount;
uniform vec4 lampToward[8];
uniform vec4 lampAcross[8];
uniform vec4 lampUp[8];
uniform vec4 lampColor[8];

// Each lamp shows as a streak: narrow across, long up and down the picture, as on a rippled film of water.
vec3 lampStreaks(vec3 eyeToFragment)
{
    vec3 sum = vec3(0.0);
    for (int i = 0; i < lampCount; i++)
    {
        float t = dot(eyeToFragment, lampToward[i].xyz);
        if (t <= 0.0) continue;
        float ax = dot(eyeToFragment, lampAcross[i].xyz) / t;
        float ay = dot(eyeToFragment, lampUp[i].xyz) / t;
        float g = exp(-(ax * ax + ay * ay));
        sum += lampColor[i].rgb * (lampToward[i].w * g);
    }
    return sum;
}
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
    if (wet > 0.01 && lampCount > 0) c += lampStreaks(fragPosition - camPos) * (wet * (0.5 + 0.5 * grazing));
    finalColor = vec4(applyFog(c, fragPosition), albedo.a);
}
