using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>Turns the shop's display character about its up axis as the finger drags across this area.</summary>
public class UI_PlayerPreview : Behaviour, IDragHandler
{
    /// <summary>Degrees of turn per pixel of horizontal drag.</summary>
    [Serialized] private float _speed = 0.5f;
    [Serialized] private Transform? _player;

    public void OnDrag(PointerEventData eventData)
    {
        if (!_player.Exists()) return;
        var angles = _player.localEulerAngles;
        angles.Y -= eventData.delta.X * _speed;
        _player.localEulerAngles = angles;
    }
}
