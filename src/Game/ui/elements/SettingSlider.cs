using System;
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// A slider that sets one of the player's settings: a press on its track puts the value where it was
/// pressed (so the gamepad's pointer and A reach it too) and a drag moves it. Each change applies at once;
/// the release saves it. The value shows in a text beside it.
/// </summary>
public sealed class SettingSlider : SliderElement, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    [Serialized] private string _key = "";
    [Serialized] private Text? _valueText;

    /// <summary>How the value is written, as a composite format with the value as {0}, such as "{0:P0}".</summary>
    [Serialized] private string _format = "{0:0.00}";

    /// <summary>The value moves in steps of this size from the slider's minimum; 0 for none.</summary>
    [Serialized] private float _step;

    public SettingSlider() => Subscriptions.Listen(() => ThisSlider?.onValueChanged, OnValueChanged);

    public string Key => _key;

    protected override void OnEnable()
    {
        // Shown as the settings stand, which --set or another screen may have changed.
        if (ThisSlider is { } slider && GameSettings.Current is { } settings
            && float.TryParse(settings.TextOf(_key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            slider.SetValueWithoutNotify(value);
        ShowValue();
    }

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData.position);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (ThisSlider is { } slider && GameSettings.Current is { } settings && settings.Store(_key, Text(slider.value)) is { } why)
            Engine.World.Current.Log.Warning(why);
    }

    private void MoveTo(Vector2 pixel)
    {
        Slider? slider = ThisSlider;
        if (slider is null || !slider.IsInteractable()) return;
        RectTransform rect = RectTransform.Of(sceneObject);
        Rect r = rect.rect;
        if (r.width <= 0f) return;
        Vector3 local = transform.InverseTransformPoint(new Vector3(pixel.X, pixel.Y, transform.position.Z));
        float t = Math.Clamp((local.X - r.x) / r.width, 0f, 1f);
        float value = slider.minValue + (slider.maxValue - slider.minValue) * t;
        if (_step > 0f) value = slider.minValue + MathF.Round((value - slider.minValue) / _step) * _step;
        slider.value = value;
    }

    private void OnValueChanged(float value)
    {
        GameSettings.Current?.TrySet(_key, Text(value));
        ShowValue();
    }

    private void ShowValue()
    {
        if (_valueText.Exists() && ThisSlider is { } slider) _valueText.text = string.Format(CultureInfo.InvariantCulture, _format, slider.value);
    }

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
