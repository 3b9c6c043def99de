#version 330
// Colour grade: each channel, shifted by its offset, is looked up in its own row of the ramp.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _RampTex;
uniform vec4 _RampOffset;
out vec4 finalColor;

float lookUp(float v, int channel, float n)
{
    float u = (clamp(v, 0.0, 1.0) * (n - 1.0) + 0.5) / n;
    return texture(_RampTex, vec2(u, 0.5))[channel];
}

void main()
{
    vec2 uv = fragTexCoord;
    if (hazeStrength > 0.0) uv = shimmered(uv);
    vec3 c = texture(texture0, uv).rgb + _RampOffset.rgb;
    float n = float(textureSize(_RampTex, 0).x);
    finalColor = vec4(lookUp(c.r, 0, n), lookUp(c.g, 1, n), lookUp(c.b, 2, n), 1.0);
}
