using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

/// <summary>Holds a reference of every shape content can write.</summary>
public sealed class Linker : Behaviour
{
    public int hp = 10;
    public SceneObject? obj;
    public Transform? xf;
    public Target? target;
    public ConfigAsset? asset;
    public SceneObject? template;
    public List<Call> calls = new();
    public System.Action? onHit;
}
