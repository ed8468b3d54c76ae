using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

/// <summary>Logs at creation whether the asset it names is enabled yet.</summary>
public sealed class AwakeProbe : Behaviour
{
    public RecordingAsset? asset;
    public SceneObject? template;
    public List<Wave> waves = new();

    protected internal override void Awake() => EngineLog.Info($"awake {name}: {asset?.name} enabled={asset?.IsEnabled}");
}
