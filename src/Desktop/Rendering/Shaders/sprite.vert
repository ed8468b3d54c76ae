#version 330

layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inColor;

uniform mat4 uViewProjection;

out vec3 vWorld;
out vec2 vUv;
out vec4 vColor;

void main()
{
    vWorld = inPosition;
    vUv = inUv;
    vColor = inColor;
    gl_Position = uViewProjection * vec4(inPosition, 1.0);
}
