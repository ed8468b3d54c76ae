// Fog of the scene: 0 none, 1 linear, 2 exponential, 3 exponential squared.
uniform int uFogMode;
uniform vec3 uFogColor;
uniform vec3 uFogParams; // density, start, end
uniform vec3 uCameraPosition;

// The share of a surface's own colour that survives the fog at distance d.
float fogKeep(float d)
{
    if (uFogMode == 1) return clamp((uFogParams.z - d) / max(uFogParams.z - uFogParams.y, 1e-4), 0.0, 1.0);
    if (uFogMode == 2) return exp(-uFogParams.x * d);
    if (uFogMode == 3)
    {
        float k = uFogParams.x * d;
        return exp(-k * k);
    }
    return 1.0;
}

// Light that is added fades to nothing in fog; everything else fades toward the fog's colour.
vec3 applyFog(vec3 rgb, vec3 worldPosition, bool additive)
{
    float keep = fogKeep(distance(worldPosition, uCameraPosition));
    return additive ? rgb * keep : mix(uFogColor, rgb, keep);
}
