#version 330

#include "fog.glsl"

in vec3 vDirection;

uniform vec3 uHorizonColor;
uniform vec4 uSkyColor;
uniform int uSkyTextured;
uniform sampler2D uTexture;
uniform float uFarDistance;

out vec4 fragColor;

void main()
{
    vec3 d = normalize(vDirection);
    float up = clamp(d.y, 0.0, 1.0);
    vec3 sky;
    if (uSkyTextured == 1)
    {
        // Around the horizon by heading, up by height; level 0 avoids a seam where the heading wraps.
        vec2 uv = vec2(atan(d.x, d.z) / 6.2831853 + 0.5, up);
        sky = textureLod(uTexture, uv, 0.0).rgb * uSkyColor.rgb;
    }
    else
    {
        sky = mix(uHorizonColor, uSkyColor.rgb, sqrt(up));
    }
    // Near the horizon the sky takes the fog that the farthest ground has, so that they meet without a seam.
    float horizonFog = 1.0 - fogKeep(uFarDistance);
    sky = mix(sky, uFogColor, horizonFog * (1.0 - smoothstep(0.0, 0.3, up)));
    fragColor = vec4(sky, 1.0);
}
