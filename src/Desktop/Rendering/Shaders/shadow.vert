#version 330

layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inQuad;     // -1 to 1 across the blob
layout(location = 2) in vec3 inShape;    // the share of each half-axis that is full shade, and the darkness

uniform mat4 uViewProjection;

out vec3 vWorld;
out vec2 vQuad;
out vec3 vShape;

void main()
{
    vWorld = inPosition;
    vQuad = inQuad;
    vShape = inShape;
    gl_Position = uViewProjection * vec4(inPosition, 1.0);
}
