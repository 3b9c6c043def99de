#version 330
// The finishing pass of the levels that cannot spare a pass per effect: edge smoothing, the speed blur's
// streak at the picture's edges and the colour grade, in one trip over the picture. The blur has no
// accumulation image here; the streak alone carries the motion. Software GL runs both sides of a branch, so
// the grade has two variants (fitted curves, or the ramp texture when no cubic follows it) rather than an if.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform float smoothEdges;        // 1 to smooth edges
uniform float speedBlur;          // 1 when the blur's values below are set
uniform float colorGrade;         // 1 when the ramp below is set
uniform vec4 _WindowsCorrection;  // picture width, height in pixels
uniform vec4 _CenterPos;          // centre x, y in pixels; k; inner radius * k
uniform float _AccumOrig;
uniform float _TransitionCurve;
uniform sampler2D _RampTex;
uniform vec4 _RampOffset;
uniform vec3 rampC0, rampC1, rampC2, rampC3;  // the ramp's curves as cubics (no texture reads)
out vec4 finalColor;

vec3 smoothed(vec2 uv, vec3 m) { return smoothEdges < 0.5 ? m : smoothEdge(uv, m); }

float lookUp(float v, int channel, float n)
{
    float u = (clamp(v, 0.0, 1.0) * (n - 1.0) + 0.5) / n;
    return texture(_RampTex, vec2(u, 0.5))[channel];
}

void main()
{
    vec2 uv = fragTexCoord;
    if (hazeStrength > 0.0) uv = shimmered(uv);
    vec3 centre = texture(texture0, uv).rgb;
    vec3 c;
    float blur = 0.0;
    vec2 toPixel = vec2(0.0);
    vec2 size = max(_WindowsCorrection.xy, vec2(1.0));
    if (speedBlur > 0.5)
    {
        toPixel = uv * size - _CenterPos.xy;
        float ring = clamp(length(toPixel) * _CenterPos.z - _CenterPos.w, 0.0, 1.0);
        blur = pow(ring, max(_TransitionCurve, 0.01)) * (1.0 - _AccumOrig);
    }
    if (blur > 0.004)
    {
        // Without the accumulated frames the streak is longer: it stands for both the ghosts and the zoom.
        vec2 span = (toPixel / size) * (blur * 0.08);
        // The pixel and two taps along the streak: the bilinear filter softens each tap with its neighbours.
        c = (centre + texture(texture0, uv - span).rgb + texture(texture0, uv + span).rgb) * (1.0 / 3.0);
    }
    else c = smoothed(uv, centre);
    if (colorGrade > 0.5)
    {
        c = clamp(c + _RampOffset.rgb, 0.0, 1.0);
#ifdef GRADE_BY_TEXTURE
        float n = float(textureSize(_RampTex, 0).x);
        c = vec3(lookUp(c.r, 0, n), lookUp(c.g, 1, n), lookUp(c.b, 2, n));
#else
        c = clamp(((rampC3 * c + rampC2) * c + rampC1) * c + rampC0, 0.0, 1.0);
#endif
    }
    finalColor = vec4(c, 1.0);
}
