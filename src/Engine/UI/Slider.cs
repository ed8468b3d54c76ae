using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, optionally whole numbers only, shown by a fill growing from
/// the left and a handle. A change of value runs the value-changed calls with the new value; the
/// slider takes no pointer input of its own (a toggle built on it handles its presses).
/// </summary>
public class Slider : Selectable
{
    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Anchored at the value.</summary>
    public RectTransform? handleRect;

    /// <summary>Called with the new value: the designer's calls from content, then the listeners code added.</summary>
    public InvocableList<float> onValueChanged = new();

    [Serialized] private float _minValue;
    [Serialized] private float _maxValue = 1f;
    [Serialized] private bool _wholeNumbers;
    [Serialized] private float _value;

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from minimum (0) to maximum (1); 0 when the two are equal.</summary>
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => this.value = _minValue + (_maxValue - _minValue) * value;
    }

    /// <summary>Sets the value (clamped and rounded as usual) without calling the listeners.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Content may hold a value outside the range: bring it in quietly.
        Set(_value, notify: false);
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        float clamped = Clamp(input);
        if (clamped == _value) return;
        _value = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(clamped);
    }

    private float Clamp(float input)
    {
        // Written out so that a minimum above the maximum cannot throw: the minimum wins.
        float v = input > _maxValue ? _maxValue : input;
        if (v < _minValue || float.IsNaN(v)) v = _minValue;
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        if (fillRect.Exists())
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect.Exists())
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }
}
