using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.Player;

/// <summary>One built-in shape of a <see cref="BodyMesh"/>, placed in the mesh's own space.</summary>
[Serializable]
public sealed class BodyMeshPart
{
    public PrimitiveType primitive = PrimitiveType.Cube;
    public Vector3 position;

    /// <summary>Euler degrees.</summary>
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
}
