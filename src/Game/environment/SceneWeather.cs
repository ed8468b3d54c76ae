using System;
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// Night, rain and fog over whatever level is in play. Each level brings its own look; this lays the
/// switched-on weather over it whenever a level appears, once the saved switches are loaded, and whenever a
/// switch changes, and takes it off again by going back to the level's own look. At night the level's
/// suns dim and its lamps light; rain is announced on its channels (the falling rain and the wet ground
/// follow them) and plays its sound. Under it all lies the place's own bed, chosen by the look the level
/// names, so that a new level gets one by naming a look.
/// </summary>
public sealed class SceneWeather : ConfigAsset
{
    [Serialized] private BoolVariable? _nightModeActivated;
    [Serialized] private BoolVariable? _rainActivated;
    [Serialized] private BoolVariable? _fogActivated;

    /// <summary>Channels after which the weather is laid again: a level appeared, the saved switches loaded.</summary>
    [Serialized] private SimpleEvent[] _applyEvents = Array.Empty<SimpleEvent>();

    [Serialized] private LevelGenerator? _levelGenerator;

    [Serialized] private Material? _nightSkybox;
    [Serialized] private Color _nightFogColor = new(0.06f, 0.08f, 0.12f);
    [Serialized] private Color _nightSkyAmbient = new(0.11f, 0.14f, 0.25f);
    [Serialized] private Color _nightEquatorAmbient = new(0.08f, 0.1f, 0.16f);
    [Serialized] private Color _nightGroundAmbient = new(0.04f, 0.04f, 0.06f);
    [Serialized] private Color _nightHorizon = new(0.1f, 0.13f, 0.21f);

    /// <summary>What is left of a sun's light at night.</summary>
    [Serialized] private float _nightSunFactor = 0.25f;

    /// <summary>The night's bed for a look that has no place bed of its own.</summary>
    [Serialized] private AudioData? _nightAmbience;

    [Serialized] private PlaceAmbience[] _placeAmbiences = Array.Empty<PlaceAmbience>();

    /// <summary>How many times thicker the fog is with fog switched on.</summary>
    [Serialized] private float _fogThickness = 3f;

    [Serialized] private Color _fogColor = new(0.55f, 0.58f, 0.6f);

    [Serialized] private SimpleEvent? _onRainActivated;
    [Serialized] private SimpleEvent? _onRainDeactivated;
    [Serialized] private AudioData? _rainAudio;

    private readonly List<Light> _lights = new();
    private readonly List<(Light light, float intensity, bool enabled)> _levelLights = new();
    private RenderSettings? _levelLook;
    private RenderSettingsAsset? _levelLookAsset;
    private Transform? _capturedLevel;
    private AudioData? _bed;
    private bool _bedStarted;
    private bool? _rainPlaying;

    public SceneWeather() =>
        Subscriptions
            .OnEach(() => _applyEvents, Apply)
            .OnChange(() => _nightModeActivated, Apply)
            .OnChange(() => _rainActivated, Apply)
            .OnChange(() => _fogActivated, Apply);

    public bool IsNight => _nightModeActivated is { Value: true };

    public bool IsRaining => _rainActivated is { Value: true };

    public bool IsFoggy => _fogActivated is { Value: true };

    /// <summary>Lays the weather the switches ask for over the level's own look.</summary>
    public void Apply()
    {
        World world = World.Current;
        CaptureLevel(world);
        RenderSettings look = (_levelLook ?? world.RenderSettings).Clone();
        if (IsNight)
        {
            look.skybox = _nightSkybox ?? look.skybox;
            look.fog = true;
            look.fogMode = FogMode.Exponential;
            look.fogColor = _nightFogColor;
            look.ambientMode = AmbientMode.Trilight;
            look.ambientSkyColor = _nightSkyAmbient;
            look.ambientEquatorColor = _nightEquatorAmbient;
            look.ambientGroundColor = _nightGroundAmbient;
            look.horizonColor = _nightHorizon;
            look.lightmaps = null;
        }
        if (IsFoggy)
        {
            look.fog = true;
            look.fogDensity *= _fogThickness;
            if (!IsNight) look.fogColor = _fogColor;
        }
        world.RenderSettings = look;
        LightLevel();
        PlayBed(ChooseBed());
        Sound(IsRaining, ref _rainPlaying, _rainAudio);
        (IsRaining ? _onRainActivated : _onRainDeactivated)?.Invoke();
    }

    protected override void OnDisable()
    {
        _levelLook = null;
        _levelLookAsset = null;
        _capturedLevel = null;
        _levelLights.Clear();
        _bed = null;
        _bedStarted = false;
        _rainPlaying = null;
    }

    /// <summary>A level not seen before: its own look and lights are what the weather goes back to.</summary>
    private void CaptureLevel(World world)
    {
        Transform? level = _levelGenerator?.GetLevelParent();
        if (level is not null && ReferenceEquals(level, _capturedLevel) && level.Exists()) return;
        _capturedLevel = level;
        _levelLook = world.RenderSettings.Clone();
        // A new level silences every sound, the weather's loops among them.
        _bedStarted = false;
        _rainPlaying = null;
        _levelLights.Clear();
        _levelLookAsset = level?.sceneObject.GetComponentInChildren<SceneLook>(true)?.settings;
        if (level is null) return;
        _lights.Clear();
        level.sceneObject.GetComponentsInChildren(true, _lights);
        foreach (Light light in _lights) _levelLights.Add((light, light.intensity, light.enabled));
    }

    private void LightLevel()
    {
        bool night = IsNight;
        foreach ((Light light, float intensity, bool enabled) in _levelLights)
        {
            if (!light.Exists()) continue;
            if (light.type == LightType.Directional)
            {
                light.intensity = night ? intensity * _nightSunFactor : intensity;
                light.enabled = enabled;
            }
            else light.enabled = night || enabled;
        }
    }

    /// <summary>The place's bed for the time of day; at night without one, the plain night bed.</summary>
    public AudioData? ChooseBed()
    {
        foreach (PlaceAmbience place in _placeAmbiences)
            if (place.look is not null && ReferenceEquals(place.look, _levelLookAsset))
                return IsNight ? place.night ?? place.day : place.day;
        return IsNight ? _nightAmbience : null;
    }

    private void PlayBed(AudioData? bed)
    {
        if (_bedStarted && ReferenceEquals(bed, _bed)) return;
        if (_bedStarted) _bed?.Stop();
        _bed = bed;
        _bedStarted = true;
        bed?.Play();
    }

    private static void Sound(bool on, ref bool? playing, AudioData? sound)
    {
        if (playing == on) return;
        playing = on;
        if (sound is null) return;
        if (on) sound.Play();
        else sound.Stop();
    }
}
