using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

/// <summary>Logs its enable step, so tests can see which assets a scene enabled and in what order.</summary>
public sealed class RecordingAsset : ConfigAsset
{
    public List<ConfigAsset> uses = new();
    public Wave? settings;

    protected override void OnEnable() => EngineLog.Info("enable " + name);
}
