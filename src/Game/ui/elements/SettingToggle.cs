using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// An on/off switch for one of the player's settings: each press flips it, applies it at once and saves it.
/// A change made elsewhere (a key, the command line) shows on it at once.
/// </summary>
public sealed class SettingToggle : BetterToggle
{
    [Serialized] private string _key = "";

    private bool _showing;

    public SettingToggle() =>
        Subscriptions.Add(() => GameSettings.Current, (Action<string>)OnSettingChanged,
            static (s, h) => s.changed += h, static (s, h) => s.changed -= h);

    public string Key => _key;

    protected override void OnEnable() => Show();

    private void OnSettingChanged(string key)
    {
        if (key == _key) Show();
    }

    private void Show()
    {
        if (ThisSlider is not { } slider || GameSettings.Current is not { } settings) return;
        // Shown as the settings stand, without writing them back.
        _showing = true;
        float value = settings.TextOf(_key) == "true" ? 1f : 0f;
        slider.SetValueWithoutNotify(value);
        OnValueChanged(value);
        _showing = false;
    }

    protected override void OnTurnOn()
    {
        base.OnTurnOn();
        Store("true");
    }

    protected override void OnTurnOff()
    {
        base.OnTurnOff();
        Store("false");
    }

    private void Store(string value)
    {
        if (_showing || GameSettings.Current is not { } settings) return;
        if (settings.Store(_key, value) is { } why) Engine.World.Current.Log.Warning(why);
    }
}
