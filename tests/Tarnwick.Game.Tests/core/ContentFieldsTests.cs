/*
 * Guards the set of fields that SerializedMembers exposes for the core systems, event channels,
 * variables and scene components. One theory compares each kind's names, as DesignerFields.Names
 * joins them, with a row of the table. A separate fact covers the base class of systems, checking
 * where a field is declared instead of what it is called. A failure means that the shape of the
 * content has changed, so either the row or the field's visibility has to follow.
 */
using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Camera;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.Handler;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Utility;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core;

/// <summary>
/// The fields content sets, copies carry and the save file stores: every designer field and nothing of
/// the run-time state (listeners, initialised flags, handled lists, tweens, pending calls, components
/// found on the object).
/// </summary>
public sealed class ContentFieldsTests
{
    /// <summary>
    /// Names are separated by single spaces and their order counts. The rows from ActivateOnEvent
    /// to the end also stand in DesignerFieldsTests, so a change to one of those kinds must be made
    /// in both tables. A channel such as SimpleEvent must show eventHappen alone: if its listeners
    /// became visible, the text would gain a name and the row would fail.
    /// </summary>
    public static TheoryData<Type, string> Kinds => new()
    {
        { typeof(SystemsHandlingSequence), "systemsToHandle" },
        { typeof(SystemData), "system dependentSystems handled" },
        { typeof(SystemsHandler), "_sequence _onAllSystemsHandled" },
        { typeof(SystemsInitializer), "_event _sequence" },
        { typeof(Dispatcher), "dontDestroyOnLoad" },
        { typeof(AppLifecycleEvents), "dontDestroyOnLoad _pauseEvent _pauseEv _resumeEv _quitEvent _awakeEvent _startEvent" },
        { typeof(SimpleEvent), "eventHappen" },
        { typeof(SceneObjectEvent), "eventHappen" },
        { typeof(PopupEvent), "eventHappen" },
        { typeof(BoolVariable), "val" },
        { typeof(IntVariable), "val" },
        { typeof(FloatVariable), "val" },
        { typeof(StringVariable), "val" },
        { typeof(Vector2Variable), "val" },
        { typeof(Vector3Variable), "val" },
        { typeof(TransformReference), "thisReference" },
        { typeof(TransformReferenceSetter), "_reference" },
        { typeof(ConfigAssetReferencer), "_folder configAssets" },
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
        // The whole string is compared, so a field that is lost, added or moved fails the row for
        // its kind.
        Assert.Equal(expected, DesignerFields.Names(kind));
    }

    [Fact]
    public void A_systems_initialised_state_is_not_content()
    {
        // The filter looks at the declaring type, so fields that TestSystem declares itself do not
        // matter here; any reported field inherited from TarnwickSystem fails the test, whatever
        // its name.
        Assert.DoesNotContain(SerializedMembers.Of(typeof(TestSystem)), f => f.DeclaringType == typeof(TarnwickSystem));
    }
}
