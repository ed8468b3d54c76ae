#version 330

layout(location = 0) in vec2 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inColor;

// Window pixels, origin top-left.
uniform vec2 uScreenSize;

out vec2 vUv;
out vec4 vColor;

void main()
{
    vUv = inUv;
    vColor = inColor;
    vec2 clip = inPosition / uScreenSize * 2.0 - 1.0;
    gl_Position = vec4(clip.x, -clip.y, 0.0, 1.0);
}
