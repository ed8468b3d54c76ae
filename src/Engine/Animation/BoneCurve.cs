using System;
using Tarnwick.Engine.Assets;
using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// The local pose of one named child over a clip: positions and rotations (Euler degrees), each linear
/// between keys. An empty list leaves that part of the pose alone.
/// </summary>
[Serializable]
public sealed class BoneCurve
{
    /// <summary>Path from the animator's object, such as "Hips/Spine/RightArm"; "" is the object itself.</summary>
    public string path = "";
    [Required] public List<Vector3Key> positionKeys = new();
    [Required] public List<Vector3Key> rotationKeys = new();

    public bool HasPosition => positionKeys.Count > 0;
    public bool HasRotation => rotationKeys.Count > 0;

    public Vector3 PositionAt(float time) => Sample(positionKeys, time);

    public Quaternion RotationAt(float time)
    {
        // Between Euler keys the rotation follows the shortest arc of the two key rotations.
        if (rotationKeys.Count == 1 || time <= rotationKeys[0].time) return Scene.Euler.ToQuaternion(rotationKeys[0].value);
        for (int i = 1; i < rotationKeys.Count; i++)
        {
            Vector3Key next = rotationKeys[i];
            if (time > next.time) continue;
            Vector3Key prev = rotationKeys[i - 1];
            float span = next.time - prev.time;
            float t = span <= 0f ? 1f : (time - prev.time) / span;
            return Quaternion.Slerp(Scene.Euler.ToQuaternion(prev.value), Scene.Euler.ToQuaternion(next.value), t);
        }
        return Scene.Euler.ToQuaternion(rotationKeys[^1].value);
    }

    private static Vector3 Sample(List<Vector3Key> keys, float time)
    {
        if (keys.Count == 1 || time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            Vector3Key next = keys[i];
            if (time > next.time) continue;
            Vector3Key prev = keys[i - 1];
            float span = next.time - prev.time;
            return span <= 0f ? next.value : Vector3.Lerp(prev.value, next.value, (time - prev.time) / span);
        }
        return keys[^1].value;
    }
}
