#version 330

#include "fog.glsl"

in vec3 vWorld;
in vec2 vQuad;
in vec3 vShape;

out vec4 fragColor;

// A rounded rectangle of shade, full over the footprint and fading to nothing at the quad's edge.
void main()
{
    vec2 outside = max(abs(vQuad) - vShape.xy, 0.0) / max(1.0 - vShape.xy, 1e-3);
    float fade = 1.0 - smoothstep(0.0, 1.0, length(outside));
    float shade = vShape.z * fade * fogKeep(distance(vWorld, uCameraPosition));
    fragColor = vec4(0.02, 0.02, 0.04, shade);
}
