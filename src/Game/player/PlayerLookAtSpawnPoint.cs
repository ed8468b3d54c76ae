/*
 * Reacts to the wave-complete event by asking the level handler for the current wave's spawn point
 * and tweening the aim pivot toward it; with no spawn point the pivot stays as it is.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>Turns the aim pivot toward where the next wave comes from each time a wave is cleared.</summary>
public class PlayerLookAtSpawnPoint : Behaviour
{
    public const float TurnDuration = 0.5f;

    [Serialized] private Transform? _playerRotation;
    [Serialized] private LevelHandler? _levelHandler;
    [Serialized] private SimpleEvent? _onWaveComplete;
    [Serialized] private float _delay;

    public PlayerLookAtSpawnPoint() => Subscriptions.On(() => _onWaveComplete, LookAt);

    public void LookAt()
    {
        if (!_levelHandler.Exists() || !_playerRotation.Exists()) return;
        Transform? spawnPoint = _levelHandler.GetCurrentWave();
        if (spawnPoint is null) return;
        // Taking the pivot's own height keeps the turn level: a spawn point at (4, 3, 10) seen
        // from height 1 becomes (4, 1, 10).
        Vector3 point = spawnPoint.position with { Y = _playerRotation.position.Y };
        _playerRotation.TweenLookAt(point, TurnDuration).SetDelay(_delay).SetLink(_playerRotation.sceneObject);
    }
}
