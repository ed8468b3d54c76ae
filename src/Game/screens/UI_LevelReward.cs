using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;

namespace Tarnwick.Scripts.UI;

/// <summary>The level's own reward: a whole number drawn evenly from the minimum up to, not including, the maximum.</summary>
public class UI_LevelReward : LevelEndReward
{
    [Serialized] private int _minReward = 10;
    [Serialized] private int _maxReward = 20;

    /// <summary>What a won level pays on average, without its head shots.</summary>
    public float MeanReward => _maxReward <= _minReward ? _minReward : (_minReward + _maxReward - 1) * 0.5f;

    protected override int Reward() => Chance.Range(_minReward, _maxReward);
}
