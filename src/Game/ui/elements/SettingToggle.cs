using Tarnwick.Engine.Assets;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.UI;

/// <summary>An on/off switch for one of the player's settings: each press flips it, applies it at once and saves it.</summary>
public sealed class SettingToggle : BetterToggle
{
    [Serialized] private string _key = "";

    private bool _showing;

    public string Key => _key;

    protected override void OnEnable()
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
