using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>Keeps its object at an offset in another transform's space, without taking its rotation or scale.</summary>
public class ParentPosition : Behaviour
{
    [Serialized] private Transform? _parent;
    [Serialized] private Vector3 _offset;

    // After every update, so that it sees where the other transform ended up this frame.
    protected override void LateUpdate()
    {
        if (_parent.Exists()) transform.position = _parent.TransformPoint(_offset);
    }
}
