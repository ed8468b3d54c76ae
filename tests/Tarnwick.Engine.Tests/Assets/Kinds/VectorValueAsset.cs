/*
 * Two vector fields whose declaration order shows in the written JSON.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

public sealed class VectorValueAsset : ConfigAsset
{
    public Vector2 val;
    public Vector3 point;
}
