using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Shows the arms-only body while the view is the player's own, and the whole body when a camera looks
/// at the player from outside: at the end of a level and while a rocket flies.
/// </summary>
public class PlayerBodyEnabler : Behaviour, IPlayerBody
{
    [Serialized] private VirtualCameraBase? _gameplayCamera;
    [Serialized] private Rig? _rig;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private SkinnedMeshRenderer? _meshRenderer;
    [Serialized] private BodyMesh? _thirdPerson;
    [Serialized] private BodyMesh? _firstPerson;

    private PlayerDamageHandler? _playerDamage;
    private CmBlendFinishedNotifier? _notifier;

    public PlayerBodyEnabler()
    {
        Subscriptions
            .Add(() => _notifier, static n => ref n.onBlendFinished, ToggleFirstPerson)
            .On(() => _onLevelComplete, ToggleThirdPerson)
            .On(() => _onLevelFailed, ToggleThirdPerson)
            .Add(() => _playerDamage, static d => ref d.onDie, OnLevelFailed);
    }

    protected override void Awake()
    {
        _playerDamage = GetComponent<PlayerDamageHandler>();
        if (_gameplayCamera.Exists()) _notifier = _gameplayCamera.GetComponent<CmBlendFinishedNotifier>();
        // Content cannot give the renderer a body: until the view first becomes the player's own, the
        // player is seen from outside.
        if (_meshRenderer.Exists() && _meshRenderer.sharedMesh is null) ToggleThirdPerson();
    }

    /// <summary>The arms-only body; a dead player stays seen whole, even when a rocket's moment ends after the death.</summary>
    public void ToggleFirstPerson()
    {
        if (_playerDamage is { isDead: true }) return;
        Show(_firstPerson);
    }

    public void ToggleThirdPerson() => Show(_thirdPerson);

    private void OnLevelFailed()
    {
        if (_rig.Exists()) _rig.weight = 0f;
        ToggleThirdPerson();
    }

    private void Show(BodyMesh? body)
    {
        if (_meshRenderer.Exists() && body is not null) _meshRenderer.sharedMesh = body.mesh;
    }
}
