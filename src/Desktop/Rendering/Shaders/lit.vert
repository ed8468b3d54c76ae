#version 330

layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec3 inNormal;
layout(location = 2) in vec2 inUv;
// Per instance: object to world, its normal matrix, and (saturation, progress).
layout(location = 3) in mat4 inModel;
layout(location = 7) in mat3 inNormalMatrix;
layout(location = 10) in vec2 inEffect;
// The material's colour goes with each instance, so that materials differing only in colour share a draw.
layout(location = 11) in vec4 inColor;

uniform mat4 uViewProjection;

out vec3 vWorld;
out vec3 vNormal;
out vec2 vUv;
out vec2 vEffect;
out vec4 vColor;

void main()
{
    vec4 world = inModel * vec4(inPosition, 1.0);
    vWorld = world.xyz;
    vNormal = inNormalMatrix * inNormal;
    vUv = inUv;
    vEffect = inEffect;
    vColor = inColor;
    gl_Position = uViewProjection * world;
}
