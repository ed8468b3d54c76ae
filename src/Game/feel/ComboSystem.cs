using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Feel;

/// <summary>
/// Counts kills that follow each other within <see cref="comboDelay"/> and shows one short-lived message in
/// the level for each: a plain or head-shot message for a single kill, a combo message for a run.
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
        if (_currentMessage.Exists()) DestroyImmediate(_currentMessage.sceneObject);
        SceneObject message = Instantiate(template, _levelGenerator.GetLevelParent());
        _currentMessage = message.transform;
        Destroy(message, MessageLifetime);
    }
}
