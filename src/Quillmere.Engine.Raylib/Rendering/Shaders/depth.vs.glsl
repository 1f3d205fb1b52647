#version 330
// The shadow pass: depth from the sun only, instanced like the meshes.
in vec3 vertexPosition;
layout(location = 8) in mat4 instanceTransform;

uniform mat4 viewProjection;

void main()
{
    gl_Position = viewProjection * instanceTransform * vec4(vertexPosition, 1.0);
}
