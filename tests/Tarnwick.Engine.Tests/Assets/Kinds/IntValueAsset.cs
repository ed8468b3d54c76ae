/*
 * Smallest integer case: one public field that content sets by name.
 */
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

public sealed class IntValueAsset : ConfigAsset
{
    public int val;
}
