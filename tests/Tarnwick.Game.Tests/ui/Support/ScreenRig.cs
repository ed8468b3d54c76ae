/*
 * Builds the state machine that the screen tests drive: one UISystem, the states that ask it for
 * changes, and the screens that open and close with them. Everything runs in the world of one
 * InterfaceRig, so time moves only when a test steps frames, and disposing the rig ends that
 * world.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Systems.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI.Support;

/// <summary>An interface state machine over the 1920 x 1080 rig: states, and full-screen screens with a "Content" child.</summary>
internal sealed class ScreenRig : IDisposable
{
    public readonly InterfaceRig ui = new();
    public readonly UISystem system = ConfigAsset.Create<UISystem>("UISystem");
    public readonly LogRecorder log;

    public ScreenRig()
    {
        log = new LogRecorder(ui.world);
        system.Enable();
    }

    public UIState State(string name, bool popup = false)
    {
        UIState state = ConfigAsset.Create<UIState>(name);
        // The system goes in before Enable, so the state already has it when it is enabled.
        DesignerFields.Set(state, "_system", system);
        state.isPopUp = popup;
        state.Enable();
        return state;
    }

    /// <summary>An active screen, closed, that opens in <paramref name="states"/>; its content holds one pressable element.</summary>
    public UIBehaviour Screen(string name, ScreenTransition transition, params UIState[] states) => Screen<UIBehaviour>(name, transition, states);

    public T Screen<T>(string name, ScreenTransition transition, UIState[] states, Action<T>? configure = null) where T : UIBehaviour, new()
    {
        // The screen stays inactive until its states, transition and content are set. The
        // configure callback runs after the content exists and before activation, so whatever it
        // adds is there when the screen wakes.
        SceneObject obj = ui.FullScreen(name);
        obj.AddComponent<CanvasGroup>();
        T screen = obj.AddComponent<T>();
        screen.uiSystem = system;
        screen.activeStates.AddRange(states);
        screen.transition = transition;
        screen.time = 0.3f;
        SceneObject content = ui.FullScreen(UIBehaviour.ContentName);
        content.transform.SetParent(obj.transform, false);
        content.SetActive(true);
        configure?.Invoke(screen);
        obj.SetActive(true);
        return screen;
    }

    public Vector3 ContentPosition(UIBehaviour screen) => screen.Content!.transform.localPosition;

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for passes: 0.09 s is 5.4 frames and
    /// becomes 6, which is 0.1 s.
    /// </summary>
    public void Seconds(float seconds) => ui.Frames((int)MathF.Ceiling(seconds / InterfaceRig.Frame));

    public void Dispose() => ui.Dispose();
}
