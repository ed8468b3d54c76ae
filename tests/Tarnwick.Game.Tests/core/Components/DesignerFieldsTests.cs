/*
 * Pins down, for each listed component or asset kind, which fields SerializedMembers reports to
 * content, by name and in order. The table feeds one theory, which collects the reported names and
 * compares them as a single string. Adding, renaming, reordering or hiding a designer field
 * therefore means changing its row too.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Camera;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Core.Components;

/// <summary>
/// Content sets and copies carry the designer fields of the wiring, slow-motion and camera kinds, and none
/// of their run-time state (tweens, pending calls, components found on the object, the captured step).
/// </summary>
public sealed class DesignerFieldsTests
{
    /// <summary>
    /// Each row holds a kind and its field names separated by single spaces, in the order
    /// SerializedMembers yields them. For example, ParentPosition must give _parent and then
    /// _offset.
    /// </summary>
    public static TheoryData<Type, string> Kinds => new()
    {
        { typeof(ActivateOnEvent), "_event _goToActivate" },
        { typeof(DeactivateOnEvent), "_event _goToDeactivate" },
        { typeof(SetActiveOnEvent), "_event _targetObject _value" },
        { typeof(PlayParticlesOnEvent), "_event" },
        { typeof(StopParticlesOnEvent), "_event" },
        { typeof(RotateAnimation), "_direction _speed" },
        { typeof(ScaleAnimation), "_punch _duration" },
        { typeof(ParentPosition), "_parent _offset" },
        { typeof(TimeScalingSystem), "_slowMotionValue _transitionTime _onRestart _onLevelComplete _onLevelFailed _onLevelSpawned _ease" },
        { typeof(ChangeTimescaleEvent), "_event _timeScalingSystem _delay _transitionTimeToSM _slowMotionValue _reset _transitionTimeToNormal _resetAfter" },
        { typeof(CameraOptions), "cullingMask" },
        { typeof(ChangeCameraOnEvent), "_cameraBrain _camera _event" },
        { typeof(ChangeCameraOnEventDelayed), "_cameraBrain _camera _event _delay" },
        { typeof(ChangeCameraPriorityOnEvent), "_camera _event _priority" },
        { typeof(CmBlendFinishedNotifier), "_brain" },
        { typeof(TrackedDollyPlayer), "_duration" },
        { typeof(BrainReference), "thisReference" },
        { typeof(BrainReferenceSetter), "_reference" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Content_sees_exactly_the_designer_fields(Type kind, string expected)
    {
        var names = new List<string>();
        foreach (FieldInfo f in SerializedMembers.Of(kind)) names.Add(f.Name);

        // Comparing the joined text catches a missing name, an extra one and a changed order in
        // one assertion, and a failure shows both lists whole.
        Assert.Equal(expected, string.Join(' ', names));
    }
}
