using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Feel;

/// <summary>
/// Counts kills that follow each other within <see cref="comboDelay"/> and shows one short-lived message in
/// the level for each: a plain or head-shot message for a single kill, a combo message for a run. A message
/// that goes is put away, and shown again by a later kill of the same level: kills make no new objects.
/// </summary>
public sealed partial class ComboSystem : ConfigAsset
{
    /// <summary>How long a message stays before it is removed.</summary>
    public const float MessageLifetime = 1f;

    /// <summary>Entry 0 for a run of 2, entry 1 for 3, ...; the last for its length and every longer run.</summary>
    public ComboMessage[] comboMessages = [];

    /// <summary>Only entry 0 is used.</summary>
    public NonComboMessage[] nonComboMessages = [];

    [Serialized] private LevelGenerator _levelGenerator = null!;

    /// <summary>Seconds of game time a kill keeps the run open.</summary>
    public float comboDelay;

    private int _currentAmount;
    private RoutineHandle _endOfRunRoutine;
    private Transform? _currentMessage;
    private Action? _endCombo;
    private Action? _putAwayCurrent;
    private RoutineHandle _messageRoutine;
    private readonly Dictionary<SceneObject, SceneObjectPool> _messagePools = new();

    /// <summary>Reports one kill: extends the run, shows its message and keeps the run open for another <see cref="comboDelay"/>.</summary>
    public void ShowCombo(bool headShoot)
    {
        _endOfRunRoutine.Kill();
        _currentAmount += 1;
        Display(headShoot);
        // The game clock: slow motion keeps the run open longer in real time.
        _endOfRunRoutine = Routines.CallDelayed(comboDelay, _endCombo ??= EndCombo);
    }

    public void EndCombo() => _currentAmount = 0;

    /// <summary>Kills in the run now open; 0 when none is.</summary>
    public int currentAmount => _currentAmount;

    /// <summary>The single-kill message: the head-shot one or the plain one.</summary>
    public SceneObject GetNonComboMessage(bool headShoot) => nonComboMessages[0].messageTemplates[headShoot ? 1 : 0];

    /// <summary>A message drawn from the entry for a run of <paramref name="comboAmount"/> kills.</summary>
    public SceneObject GetComboMessage(int comboAmount)
    {
        int index = Math.Min(comboAmount - 2, comboMessages.Length - 1);
        return comboMessages[index].messageTemplates.Random();
    }

    private void Display(bool headShoot)
    {
        SceneObject template = _currentAmount < 2 ? GetNonComboMessage(headShoot) : GetComboMessage(_currentAmount);
        PutAwayCurrent();
        SceneObject message = Take(template, _levelGenerator.GetLevelParent());
        _currentMessage = message.transform;
        _messageRoutine = Routines.CallDelayed(MessageLifetime, _putAwayCurrent ??= PutAwayCurrent, message);
    }

    /// <summary>An idle copy of <paramref name="template"/> in the level, placed as a new copy would be, or a new one.</summary>
    private SceneObject Take(SceneObject template, Transform? level)
    {
        if (!_messagePools.TryGetValue(template, out SceneObjectPool? pool)) _messagePools[template] = pool = new SceneObjectPool(template);
        SceneObject message = pool.Get(template);
        // A new copy comes awake in the pool's container: it is shown only once it is in place.
        message.SetActive(false);
        Transform t = message.transform, shape = template.transform;
        if (t.parent != level) t.SetParent(level, false);
        t.SetLocalPositionAndRotation(shape.localPosition, shape.localRotation);
        t.localScale = shape.localScale;
        message.SetActive(true);
        return message;
    }

    private void PutAwayCurrent()
    {
        _messageRoutine.Kill();
        if (_currentMessage.Exists()) _currentMessage.sceneObject.SetActive(false);
        _currentMessage = null;
    }
}
