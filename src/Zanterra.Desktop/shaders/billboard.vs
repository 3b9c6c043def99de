#version 330
// Four vertices share one anchor; the texture coordinate says which corner each is.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec2 billboardSize;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
void main()
{
    vec3 right = normalize(vec3(matView[0][0], matView[1][0], matView[2][0]));
    vec3 anchor = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 p = anchor + right * (vertexTexCoord.x - 0.5) * billboardSize.x + vec3(0.0, vertexTexCoord.y * billboardSize.y, 0.0);
    fragPosition = p;
    fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
    fragColor = vertexColor;
    fragNormal = vec3(0.0, 1.0, 0.0);
    gl_Position = matProjection * matView * vec4(p, 1.0);
}
