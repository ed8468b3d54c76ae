using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>The zoom button as a player sees it: there, and lit, when a zoomed view can be opened.</summary>
internal sealed class ZoomControlView
{
    private readonly World _world;
    private readonly List<ZoomButton> _found = new();
    private ZoomButton? _button;

    public ZoomControlView(World world) => _world = world;

    /// <summary>The centre of the zoom button, when it shows lit.</summary>
    public bool TryFindButton(out Vector2 pixel)
    {
        pixel = default;
        if (Button() is not { } button || IsDimmed(button)) return false;
        pixel = ScreenView.Centre(RectTransform.Of(button.sceneObject));
        return true;
    }

    /// <summary>Whether a zoomed view is open: the button is there but dimmed, as it is while the scope is up.</summary>
    public bool IsScopeUp => Button() is { } button && IsDimmed(button);

    private ZoomButton? Button()
    {
        if (!_button.Exists())
        {
            _found.Clear();
            _world.Scene.FindAll(_found, includeInactive: true);
            _button = _found.Count > 0 ? _found[0] : null;
        }
        return _button is not null && _button.isActiveAndEnabled ? _button : null;
    }

    private static bool IsDimmed(ZoomButton button) => button.GetComponent<Image>() is { enabled: false };
}
