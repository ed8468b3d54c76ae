using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Enemy;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>Reads the arrow at the screen's edge that points toward an enemy out of the picture.</summary>
internal sealed class ArrowFollower
{
    private readonly World _world;
    private readonly List<EnemyPointer> _pointers = new();
    private Image? _arrow;

    public ArrowFollower(World world) => _world = world;

    /// <summary>Where the arrow is on the screen, when it is shown.</summary>
    public bool TryFind(out Vector2 pixel)
    {
        if (!_arrow.Exists())
        {
            _pointers.Clear();
            _world.Scene.FindAll(_pointers);
            _arrow = _pointers.Count > 0 ? _pointers[0].GetComponent<Image>() : null;
        }
        if (_arrow is null || !_arrow.isActiveAndEnabled)
        {
            pixel = default;
            return false;
        }
        Vector3 position = _arrow.transform.position;
        pixel = new Vector2(position.X, position.Y);
        return true;
    }
}
