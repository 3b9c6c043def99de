in float fragFront;
uniform float envPass;       // 0 opaque, 3 alpha-tested
uniform float envSky;        // 1 for the sky dome: shaded from the sky's colours by direction
uniform vec3 envGround;
uniform vec3 envBand;
uniform vec3 envEye;
void main()
{
    if (fragFront < -0.3) discard;
    if (envSky > 0.5)
    {
        finalColor = vec4(environmentGradient(normalize(fragPosition - envEye), envGround, envBand), 1.0);
        return;
    }
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (envPass > 2.5 && albedo.a < 0.5) discard;
    float ndl = max(dot(normalize(fragNormal), sunDir), 0.0);
    finalColor = vec4(albedo.rgb * (ambientColor + sunColor * ndl), 1.0);
}
