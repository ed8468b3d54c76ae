using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The player is made with the selected gun when a level spawns. A gun chosen in the shop before the level
/// has started is put in the hands by spawning that level again once the shop has closed; after a level has
/// started, the choice waits for the next spawn.
/// </summary>
public class ShopSelectionRespawn : UIBehaviour_Component
{
    [Serialized] private LevelGenerator? _levelGenerator;
    [Serialized] private IntVariable? _selection;
    [Serialized] private SimpleEvent? _onLevelSpawned;
    [Serialized] private SimpleEvent? _onStart;
    private bool _waitingToStart;
    private int _selectionAtOpen;
    private Action? _respawn;

    public ShopSelectionRespawn()
    {
        Subscriptions
            .On(() => _onLevelSpawned, () => _waitingToStart = true)
            .On(() => _onStart, () => _waitingToStart = false);
    }

    public override void Activated() => _selectionAtOpen = _selection?.Value ?? 0;

    public override void Deactivated()
    {
        if (!_waitingToStart || _selection is null || _selection.Value == _selectionAtOpen) return;
        // After the state change that closed the shop is over.
        Routines.CallDelayed(0f, _respawn ??= Respawn, sceneObject, Segment.RealtimeUpdate);
    }

    private void Respawn()
    {
        if (_waitingToStart) _levelGenerator?.Restart();
    }
}
