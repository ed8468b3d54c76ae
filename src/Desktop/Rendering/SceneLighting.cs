using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>The frame's lights, ambient light and fog, packed as the shaders read them.</summary>
internal sealed class SceneLighting
{
    public const int NoFog = 0;

    private readonly Vector4[] _lightVectors = new Vector4[DrawList.MaxLights];
    private readonly Vector4[] _lightColors = new Vector4[DrawList.MaxLights];

    public int LightCount { get; private set; }

    /// <summary>Per light: the direction toward a directional light (w 0), or a point light's position (w 1).</summary>
    public ReadOnlySpan<Vector4> LightVectors => _lightVectors.AsSpan(0, LightCount);

    /// <summary>Per light: colour times intensity, and a point light's range in w.</summary>
    public ReadOnlySpan<Vector4> LightColors => _lightColors.AsSpan(0, LightCount);

    public Vector3 AmbientSky { get; private set; }
    public Vector3 AmbientEquator { get; private set; }
    public Vector3 AmbientGround { get; private set; }

    /// <summary>Light added everywhere while baked lighting is present.</summary>
    public float Lightmap { get; private set; }

    /// <summary>0 without fog, else 1 linear, 2 exponential, 3 exponential squared.</summary>
    public int FogMode { get; private set; }
    public Vector3 FogColor { get; private set; }

    /// <summary>Density, start and end distance.</summary>
    public Vector3 FogParams { get; private set; }

    public void Update(RenderSettings settings, DrawList list)
    {
        LightCount = list.LightCount;
        for (int i = 0; i < LightCount; i++)
        {
            Light light = list.Light(i);
            Vector3 rgb = Rgb(light.color) * light.intensity;
            if (light.type == LightType.Directional)
            {
                _lightVectors[i] = new Vector4(-light.transform.forward, 0f);
                _lightColors[i] = new Vector4(rgb, 0f);
            }
            else
            {
                _lightVectors[i] = new Vector4(light.transform.position, 1f);
                _lightColors[i] = new Vector4(rgb, light.range);
            }
        }

        if (settings.ambientMode == AmbientMode.Trilight)
        {
            AmbientSky = Rgb(settings.ambientSkyColor);
            AmbientEquator = Rgb(settings.ambientEquatorColor);
            AmbientGround = Rgb(settings.ambientGroundColor);
        }
        else
        {
            AmbientSky = AmbientEquator = AmbientGround = Rgb(settings.ambientLight);
        }
        Lightmap = settings.lightmaps?.strength ?? 0f;

        FogMode = settings.fog ? (int)settings.fogMode + 1 : NoFog;
        FogColor = Rgb(settings.fogColor);
        FogParams = new Vector3(settings.fogDensity, settings.fogStartDistance, settings.fogEndDistance);
    }

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
