/*
 * Smallest text case: one string that starts empty, not null.
 */
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

public sealed class StringValueAsset : ConfigAsset
{
    public string val = "";
}
