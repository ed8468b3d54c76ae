using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// Turns the shop's display character about its up axis as the finger drags across this area. The character
/// is the transform given, else the one its reference holds (it may stand outside the screen's template).
/// </summary>
public class UI_PlayerPreview : Behaviour, IDragHandler
{
    /// <summary>Degrees of turn per pixel of horizontal drag.</summary>
    [Serialized] private float _speed = 0.5f;
    [Serialized] private Transform? _player;
    [Serialized] private TransformReference? _playerReference;

    public void OnDrag(PointerEventData eventData)
    {
        Transform? player = _player.Exists() ? _player : _playerReference?.thisReference;
        if (!player.Exists()) return;
        var angles = player.localEulerAngles;
        angles.Y -= eventData.delta.X * _speed;
        player.localEulerAngles = angles;
    }
}
