/*
 * Picks one of two materials for the renderer beside it from the rain variable, on enable and
 * again when that variable changes.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Environment;

/// <summary>Ground that looks wet while it rains: its renderer wears the wet material, and its own again after.</summary>
public sealed class WetSurface : Behaviour
{
    [Serialized] private BoolVariable? _rainActivated;
    [Serialized] private Material? _wetMaterial;

    private Renderer? _renderer;
    private Material? _dryMaterial;

    public WetSurface() =>
        Subscriptions.OnChange(() => _rainActivated, Show);

    protected override void Awake()
    {
        _renderer = GetComponent<Renderer>();
        // Must be read before Show puts the wet material on, or the dry look would be lost.
        _dryMaterial = _renderer?.material;
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (_renderer is null) return;
        // An unset variable counts as dry, and without a wet material the dry one stays even in
        // rain.
        _renderer.material = _rainActivated is { Value: true } && _wetMaterial is not null ? _wetMaterial : _dryMaterial;
    }
}
