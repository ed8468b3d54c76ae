#version 330

#include "fog.glsl"

in vec3 vWorld;
in vec2 vUv;
in vec4 vColor;

uniform sampler2D uTexture;
uniform vec4 uColor;
uniform int uAdditive;

out vec4 fragColor;

void main()
{
    vec4 c = texture(uTexture, vUv) * vColor * uColor;
    fragColor = vec4(applyFog(c.rgb, vWorld, uAdditive == 1), c.a);
}
