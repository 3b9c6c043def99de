in vec3 fragDir;
uniform float overcast;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
float noise(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
}

void main()
{
    vec3 dir = normalize(fragDir);
    float h = dir.y;
    vec3 c = mix(skyHorizon, skyZenith, sqrt(clamp(h, 0.0, 1.0)));
    if (h < 0.0) c = mix(skyHorizon, skyHorizon * 0.85, clamp(-h * 6.0, 0.0, 1.0));
    float sun = max(dot(dir, sunDir), 0.0);
    c += sunColor * (pow(sun, 48.0) * 0.35 + pow(sun, 900.0) * 1.5) * (1.0 - overcast);
    if (h > 0.015)
    {
        // A layer of soft clouds: the view ray hits a flat ceiling, two octaves of noise on it.
        vec2 p = dir.xz / (h + 0.06) * 0.9;
        float n = noise(p) * 0.65 + noise(p * 2.7 + 3.1) * 0.35;
        float cover = mix(0.62, 0.3, overcast);
        float cloud = smoothstep(cover, cover + 0.28, n) * smoothstep(0.015, 0.2, h);
        vec3 cloudColor = mix(vec3(1.0, 0.99, 0.97), skyHorizon * 0.9, overcast * 0.6);
        c = mix(c, cloudColor, cloud * 0.85);
    }
    finalColor = vec4(c, 1.0);
}
