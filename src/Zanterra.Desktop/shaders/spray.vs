#version 330
// One soft puff per four vertices sharing its centre: the sign of the texture coordinate says which corner a
// vertex is, its size the puff's radius in metres. The puff always faces the camera.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
void main()
{
    vec3 right = vec3(matView[0][0], matView[1][0], matView[2][0]);
    vec3 up = vec3(matView[0][1], matView[1][1], matView[2][1]);
    vec3 centre = vec3(matModel * vec4(vertexPosition, 1.0));
    vec2 corner = sign(vertexTexCoord);
    float radius = abs(vertexTexCoord.x);
    vec3 p = centre + (right * corner.x + up * corner.y) * radius;
    fragPosition = p;
    fragTexCoord = corner;
    fragColor = vertexColor;
    fragNormal = cross(up, right);
    gl_Position = matProjection * matView * vec4(p, 1.0);
}
