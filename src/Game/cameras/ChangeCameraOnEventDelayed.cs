using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Scripts.Camera;

/// <summary>Switches camera a set time after the channel, in real time so that slow motion does not stretch the wait.</summary>
public class ChangeCameraOnEventDelayed : ChangeCameraOnEvent
{
    [Serialized] private float _delay;

    public override void ChangeCamera() => Routines.CallDelayed(_delay, SwitchNow, sceneObject, Segment.RealtimeUpdate);
}
