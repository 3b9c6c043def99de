// Prepended to every world fragment program (after the version line): what the vertex programs hand on, the
// material's texture and colour, and the output.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;

// Per-camera values, the same in every world program.
uniform vec3 camPos;
uniform vec3 sunDir;        // toward the sun
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform vec2 fogRange;      // start, end in metres
uniform vec3 skyZenith;
uniform vec3 skyHorizon;
uniform float wetness;

vec3 applyFog(vec3 c, vec3 worldPos)
{
    float d = length(worldPos - camPos);
    float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    return mix(c, fogColor, f * f * (3.0 - 2.0 * f));
}

vec3 ambientFor(vec3 n)
{
    // Brighter from the sky above, a little ground bounce below.
    return ambientColor * (0.8 + 0.2 * n.y);
}

vec3 skyReflection(vec3 r)
{
    float up = clamp(r.y, 0.0, 1.0);
    vec3 sky = mix(skyHorizon, skyZenith, sqrt(up));
    vec3 ground = skyHorizon * 0.35;
    return r.y >= 0.0 ? sky : mix(skyHorizon * 0.8, ground, clamp(-r.y * 4.0, 0.0, 1.0));
}

// The surroundings as a car body sees them without maps: sky above, a dark band of trees and barriers at the
// horizon, the circuit's ground below.
vec3 environmentGradient(vec3 r, vec3 ground, vec3 band)
{
    if (r.y >= 0.0)
    {
        vec3 sky = mix(skyHorizon, skyZenith, sqrt(clamp(r.y, 0.0, 1.0)));
        return mix(band, sky, smoothstep(0.0, 0.09, r.y));
    }
    return mix(band, ground * 0.8, smoothstep(0.0, 0.35, -r.y));
}
