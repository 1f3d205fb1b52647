#version 330
// Meshes, drawn instanced: each instance brings its model matrix and the matrix for its normals
// (from location 8 on, clear of the slots raylib keeps for its own attributes; the normal matrix
// comes worked out, since inverting per vertex is what a software renderer feels most).
// World position, normal, texture coordinate and vertex colour go on to the fragment programs,
// and for the lit ones where the point falls in the sun's shadow map: the sun's view is
// orthographic, so that position is linear across a triangle and worked out per vertex.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 8) in mat4 instanceTransform;
layout(location = 12) in mat3 instanceNormal;

uniform mat4 viewProjection;
uniform mat4 _ShadowMatrix;
uniform float _ShadowNormalOffset;

out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragUv;
out vec4 fragColor;
out vec3 fragShadow;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragWorld = world.xyz;
    fragNormal = instanceNormal * vertexNormal;
    fragUv = vertexTexCoord;
    fragColor = vertexColor;
    // Sampling a little off the surface keeps it from shadowing itself.
    vec4 s = _ShadowMatrix * vec4(fragWorld + normalize(fragNormal) * _ShadowNormalOffset, 1.0);
    fragShadow = s.xyz * 0.5 + 0.5;
    gl_Position = viewProjection * world;
}
