using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;

namespace Tarnwick.Scripts.UI;

/// <summary>The level's own reward: a whole number drawn evenly from the minimum up to, not including, the maximum.</summary>
public class UI_LevelReward : LevelEndReward
{
    [Serialized] private int _minReward = 10;
    [Serialized] private int _maxReward = 20;

    protected override int Reward() => Chance.Range(_minReward, _maxReward);
}
