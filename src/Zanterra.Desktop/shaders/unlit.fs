in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 tiling;
out vec4 finalColor;
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
    finalColor = vec4(applyFog(albedo.rgb, fragPosition), albedo.a);
}
