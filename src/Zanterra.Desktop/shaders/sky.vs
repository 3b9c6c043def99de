#version 330
// Two uses: the screen-sized quad the renderer clears with (skyQuad = 1), or a sky dome mesh in the world.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform float skyQuad;
uniform vec3 camPos;
uniform vec3 camRight;     // scaled by tan(half horizontal field of view)
uniform vec3 camUp;        // scaled by tan(half vertical field of view)
uniform vec3 camForward;
out vec3 fragDir;
void main()
{
    vec2 ndc = vertexTexCoord * 2.0 - 1.0;
    fragDir = skyQuad > 0.5 ? camForward + ndc.x * camRight + ndc.y * camUp
                            : vec3(matModel * vec4(vertexPosition, 1.0)) - camPos;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
