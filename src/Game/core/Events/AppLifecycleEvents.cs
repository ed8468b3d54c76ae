using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.Core.Events;

/// <summary>Turns the moments of the application's and the scene's life into channels.</summary>
public class AppLifecycleEvents : Singleton<AppLifecycleEvents>
{
    [Serialized] private BoolEvent _pauseEvent = null!;
    [Serialized] private SimpleEvent _pauseEv = null!;
    [Serialized] private SimpleEvent _resumeEv = null!;
    [Serialized] private SimpleEvent _quitEvent = null!;
    [Serialized] private SimpleEvent _awakeEvent = null!;
    [Serialized] private SimpleEvent _startEvent = null!;

    // A duplicate raises its awake channel too: its destruction waits for the end of the frame.
    protected override void Awake()
    {
        base.Awake();
        _awakeEvent.Invoke();
        Log.Message("Awake event invoked");
    }

    protected override void Start()
    {
        _startEvent.Invoke();
        Log.Message("Start event invoked");
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) _pauseEv.Invoke();
        else _resumeEv.Invoke();
        _pauseEvent.Invoke(pause);
        Log.Message("Pause event invoked with value: {0}", "", 0, pause);
    }

    protected override void OnApplicationQuit()
    {
        _quitEvent.Invoke();
        Log.Message("Quit event invoked");
    }
}
