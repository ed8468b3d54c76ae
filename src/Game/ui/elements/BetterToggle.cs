using System;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// An on/off switch built on a slider: the value rounded to a whole number is the state (0 is off). A
/// press anywhere on it flips the value; every change of value turns it on or off.
/// </summary>
public class BetterToggle : SliderElement, IPointerDownHandler
{
    public Image? background;
    public Color activeColor = Color.white;
    public Color inactiveColor = Color.grey;

    public BetterToggle() => Subscriptions.Listen(() => ThisSlider?.onValueChanged, OnValueChanged);

    // Rounded half to even, so a slider left at 0.5 counts as off.
    private static bool IsOn(float value) => MathF.Round(value, MidpointRounding.ToEven) != 0f;

    public void OnValueChanged(float value)
    {
        if (IsOn(value)) OnTurnOn();
        else OnTurnOff();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Slider? slider = ThisSlider;
        // A switch that cannot be used (by itself or by a canvas group above it) stays as it is.
        if (slider is null || !slider.IsInteractable()) return;
        slider.value = IsOn(slider.value) ? 0f : 1f;
    }

    protected virtual void OnTurnOn()
    {
        if (background.Exists()) background.color = activeColor;
    }

    protected virtual void OnTurnOff()
    {
        if (background.Exists()) background.color = inactiveColor;
    }
}
