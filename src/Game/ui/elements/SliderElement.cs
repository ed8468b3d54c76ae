using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>Base of elements built on the slider on their object.</summary>
public abstract class SliderElement : Behaviour
{
    [Serialized] private Slider? _slider;

    /// <summary>The slider on this object, looked up only while none has been found.</summary>
    public Slider? ThisSlider => _slider ??= GetComponent<Slider>();

    /// <summary>Sets the slider's value, which runs its value-changed listeners.</summary>
    public void SetValue(float value)
    {
        Slider? slider = ThisSlider;
        if (slider is not null) slider.value = value;
    }
}
