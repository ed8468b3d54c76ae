#version 330

#include "fog.glsl"

in vec3 vWorld;
in vec3 vNormal;
in vec2 vUv;
in vec2 vEffect;
in vec4 vColor;

uniform sampler2D uTexture;
uniform vec3 uEmission;
uniform vec3 uFlashColor;
uniform int uShading; // 0 lit, 1 unlit, 2 additive, 3 transparent
uniform vec3 uRim;    // the readability cue of enemies; black for everything else

uniform int uLightCount;
uniform vec4 uLightVector[8]; // toward a directional light (w 0), or a point light's position (w 1)
uniform vec4 uLightColor[8];  // colour times intensity, and a point light's range
uniform vec3 uAmbientSky;
uniform vec3 uAmbientEquator;
uniform vec3 uAmbientGround;
uniform float uLightmap;

out vec4 fragColor;

vec3 ambient(vec3 n)
{
    return n.y >= 0.0 ? mix(uAmbientEquator, uAmbientSky, n.y) : mix(uAmbientEquator, uAmbientGround, -n.y);
}

vec3 lighting(vec3 n)
{
    vec3 light = ambient(n) + vec3(uLightmap);
    for (int i = 0; i < uLightCount; i++)
    {
        vec4 v = uLightVector[i];
        vec4 c = uLightColor[i];
        vec3 toLight = v.xyz;
        float fade = 1.0;
        if (v.w > 0.5)
        {
            vec3 d = v.xyz - vWorld;
            float reach = length(d);
            toLight = d / max(reach, 1e-4);
            float t = clamp(1.0 - reach / max(c.w, 1e-4), 0.0, 1.0);
            fade = t * t;
        }
        light += c.rgb * max(dot(n, toLight), 0.0) * fade;
    }
    return light;
}

float luma(vec3 c)
{
    return dot(c, vec3(0.2126, 0.7152, 0.0722));
}

// What is behind a figure is mostly sky, fog and ground, all near the fog's colour: against a dark one the
// figure glows at its outline, against a bright one it turns into a dark silhouette with a thin warm edge.
// Fog takes at most a tenth of it, so that it still reads where the place has faded: a grey veil over a
// dark figure is what brings it down to the grey around it.
vec3 readable(vec3 rgb, vec3 n)
{
    vec3 toEye = normalize(uCameraPosition - vWorld);
    float edge = pow(1.0 - clamp(abs(dot(n, toEye)), 0.0, 1.0), 2.0);
    float dark = 1.0 - smoothstep(0.42, 0.52, luma(uFogColor));
    vec3 glow = rgb * 0.7 + uRim * (0.85 + 1.5 * edge);
    vec3 silhouette = rgb * 0.08 + uRim * (0.4 * edge * edge);
    vec3 shown = mix(silhouette, glow, dark);
    float keep = max(fogKeep(distance(vWorld, uCameraPosition)), 0.9);
    return mix(uFogColor, shown, keep);
}

void main()
{
    vec4 base = texture(uTexture, vUv) * vColor;
    float grey = dot(base.rgb, vec3(0.299, 0.587, 0.114));
    vec3 rgb = mix(vec3(grey), base.rgb, vEffect.x);
    if (uShading == 0 || uShading == 3) rgb *= lighting(normalize(vNormal));
    rgb += uEmission;
    rgb = mix(uFlashColor, rgb, clamp(vEffect.y, 0.0, 1.0));
    if (uRim == vec3(0.0))
    {
        fragColor = vec4(applyFog(rgb, vWorld, uShading == 2), base.a);
        return;
    }
    // The dead are greyed out (saturation 0) and lose the cue with their colour: only the living stand out.
    vec3 cued = mix(applyFog(rgb, vWorld, false), readable(rgb, normalize(vNormal)), clamp(vEffect.x, 0.0, 1.0));
    fragColor = vec4(cued, base.a);
}
