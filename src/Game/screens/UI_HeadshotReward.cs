using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.UI;

/// <summary>Money for each head shot of the level; its first child (the badge) shows only when there is some.</summary>
public class UI_HeadshotReward : LevelEndReward
{
    [Serialized] private int _rewardPerHeadshot;
    [Serialized] private IntVariable? _headshotCountVariable;

    protected override int Reward() => _rewardPerHeadshot * (_headshotCountVariable?.Value ?? 0);

    protected override void Show(int reward)
    {
        if (transform.childCount > 0) transform.GetChild(0).sceneObject.SetActive(reward != 0);
    }
}
