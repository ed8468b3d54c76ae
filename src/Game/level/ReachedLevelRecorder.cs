using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Keeps the highest level number the player has reached, which the level chooser lists up to: the level
/// counter itself goes back when an earlier level is chosen.
/// </summary>
public sealed class ReachedLevelRecorder : ConfigAsset
{
    [Serialized] private IntVariable? _currentLevel;
    [Serialized] private IntVariable? _reachedLevel;

    public ReachedLevelRecorder() =>
        Subscriptions.OnChange(() => _currentLevel, Record);

    protected override void OnEnable() => Record();

    public void Record()
    {
        if (_currentLevel is null || _reachedLevel is null) return;
        if (_currentLevel.Value > _reachedLevel.Value) _reachedLevel.Value = _currentLevel.Value;
    }
}
