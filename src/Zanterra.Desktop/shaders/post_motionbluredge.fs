#version 330
// Edge speed blur: the picture is blended into the accumulation image with alpha = the share of the new
// picture, 1 inside the ring and _AccumOrig beyond it. A short radial streak turns the ghosts into motion.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _WindowsCorrection;   // picture width, height in pixels
uniform vec4 _CenterPos;           // centre x, y in pixels; k; inner radius * k
uniform float _AccumOrig;
uniform float _TransitionCurve;
uniform float MOTIONBLUREDGE_DEBUG;
out vec4 finalColor;

void main()
{
    vec2 size = max(_WindowsCorrection.xy, vec2(1.0));
    vec2 toPixel = fragTexCoord * size - _CenterPos.xy;
    float ring = clamp(length(toPixel) * _CenterPos.z - _CenterPos.w, 0.0, 1.0);
    ring = pow(ring, max(_TransitionCurve, 0.01));
    if (MOTIONBLUREDGE_DEBUG > 0.5)
    {
        finalColor = vec4(vec3(ring), 1.0);
        return;
    }
    float blur = ring * (1.0 - _AccumOrig);
    vec3 c;
    if (blur > 0.004)
    {
        // Zoom streak along the line from the centre, longer toward the edges as the scenery there moves faster.
        vec2 span = (toPixel / size) * (blur * 0.05);
        c = vec3(0.0);
        for (int i = 0; i < 8; i++) c += texture(texture0, fragTexCoord + span * ((float(i) - 3.5) / 3.5)).rgb;
        c *= 0.125;
    }
    else c = texture(texture0, fragTexCoord).rgb;
    finalColor = vec4(c, mix(1.0, _AccumOrig, ring));
}
