using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Systems.LocalStorage;

namespace Quillon.Systems.Audio;

/// <summary>
/// The player's volumes on the mixer: each group plays at the designers' volume times the player's, set
/// when this asset is enabled and again at once whenever a volume setting changes.
/// </summary>
public sealed class MixerVolumes : ConfigAsset
{
    [Serialized] private AudioMixerGroup? _master;
    [Serialized] private AudioMixerGroup? _effects;
    [Serialized] private AudioMixerGroup? _music;
    [Serialized] private AudioMixerGroup? _ambience;
    [Serialized] private AudioMixerGroup? _interface;

    // The designers' volumes, taken before the player's first change them.
    private float _masterBase = 1f, _effectsBase = 1f, _musicBase = 1f, _ambienceBase = 1f, _interfaceBase = 1f;
    private GameSettings? _settings;

    private static readonly GameSettings Default = GameSettings.Defaults();

    public MixerVolumes() =>
        Subscriptions.Add(() => _settings = GameSettings.Current, (Action<string>)OnSettingChanged,
            static (s, h) => s.changed += h, static (s, h) => s.changed -= h);

    protected override void OnEnable()
    {
        _masterBase = _master?.volume ?? 1f;
        _effectsBase = _effects?.volume ?? 1f;
        _musicBase = _music?.volume ?? 1f;
        _ambienceBase = _ambience?.volume ?? 1f;
        _interfaceBase = _interface?.volume ?? 1f;
        Apply();
    }

    protected override void OnDisable() => Apply(Default);

    public void OnSettingChanged(string key) => Apply();

    private void Apply() => Apply(_settings ?? Default);

    private void Apply(GameSettings settings)
    {
        if (_master is not null) _master.volume = _masterBase * settings.MasterVolume;
        if (_effects is not null) _effects.volume = _effectsBase * settings.EffectsVolume;
        if (_music is not null) _music.volume = _musicBase * settings.MusicVolume;
        if (_ambience is not null) _ambience.volume = _ambienceBase * settings.MusicVolume;
        if (_interface is not null) _interface.volume = _interfaceBase * settings.InterfaceVolume;
    }
}
