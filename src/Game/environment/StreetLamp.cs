using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A lamp whose bulb shows whether its light is on: lit, it glows in its lit material; off, it is dull
/// glass. The weather switches the light (on at night, or always where the level lights it), so the bulb
/// follows the light rather than the switch and never disagrees with it.
/// </summary>
public sealed class StreetLamp : Behaviour
{
    [Serialized, Required] private Light _light = null!;
    [Serialized, Required] private Renderer _bulb = null!;
    [Serialized, Required] private Material _litMaterial = null!;
    [Serialized, Required] private Material _offMaterial = null!;

    private bool? _shownLit;

    public bool IsLit => _light.isActiveAndEnabled;

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        bool lit = IsLit;
        if (_shownLit == lit) return;
        _shownLit = lit;
        _bulb.material = lit ? _litMaterial : _offMaterial;
    }
}
