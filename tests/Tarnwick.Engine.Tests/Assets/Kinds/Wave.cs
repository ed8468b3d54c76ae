/*
 * Nested record whose initial values stand wherever content omits a member.
 */
using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

[Serializable]
public sealed class Wave
{
    public int count = 1;
    public float delay = 2f;
    public ConfigAsset? asset;
}
