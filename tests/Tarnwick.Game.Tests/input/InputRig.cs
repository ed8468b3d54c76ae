/*
 * Builds the scene shared by the input tests: an interface world, a CustomInput asset, four level
 * channels and a full-screen InputArea that knows them. A gesture made through ui reaches the
 * area, which passes it to the asset, whose events add words to log; raising a channel changes
 * what gets through. The constructor fills the area's fields before it activates the object, and
 * Dispose ends the world held by ui.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Input;

/// <summary>
/// A full-screen input area wired to its channels and an enabled input asset; what the asset raises is
/// written to <see cref="log"/>, and end-drags delivered to the area's object are counted.
/// </summary>
internal sealed class InputRig : IDisposable
{
    public static readonly Vector2 Centre = new(960f, 540f);

    public readonly InterfaceRig ui = new();
    public readonly CustomInput input = ConfigAsset.Create<CustomInput>("Input");
    public readonly SimpleEvent onStart = ConfigAsset.Create<SimpleEvent>("Level start");
    public readonly SimpleEvent onLevelComplete = ConfigAsset.Create<SimpleEvent>("Level complete");
    public readonly SimpleEvent onLockInput = ConfigAsset.Create<SimpleEvent>("Lock input");
    public readonly SimpleEvent onUnlockInput = ConfigAsset.Create<SimpleEvent>("Unlock input");
    public readonly InputArea area;
    public readonly EndDragCounter endDrags;
    public readonly List<string> log = new();

    public InputRig()
    {
        ui.world.EnableAssets([input]);
        input.onPointerDown += () => log.Add("down");
        input.onPointerUp += () => log.Add("up");
        input.onBeginDrag += _ => log.Add("begin");
        // Whole-number deltas print without a decimal separator, so a movement of 20 to the right
        // gives "drag 20,0" under any culture.
        input.onDrag += data => log.Add($"drag {data.delta.X},{data.delta.Y}");

        SceneObject obj = ui.FullScreen("Input Area");
        obj.GetComponent<Image>()!.color = Engine.Rendering.Color.clear;
        area = obj.AddComponent<InputArea>();
        // Fields are set by name, so renaming one in InputArea needs the same change here.
        DesignerFields.Set(area, "_customInput", input);
        DesignerFields.Set(area, "_onStart", onStart);
        DesignerFields.Set(area, "_onLevelComplete", onLevelComplete);
        DesignerFields.Set(area, "_onLockInput", onLockInput);
        DesignerFields.Set(area, "_onUnlockInput", onUnlockInput);
        endDrags = obj.AddComponent<EndDragCounter>();
        // Comes last, so that the area finds its asset and channels in place when it wakes, and
        // the counter is there before the first event.
        obj.SetActive(true);
    }

    /// <summary>
    /// Joined anew at each read, in the order raised; an empty string means that nothing passed.
    /// </summary>
    public string Log => string.Join(" ", log);

    /// <summary>Press at the centre, drag 20 pixels right, then 20 up, release.</summary>
    public void Drag()
    {
        ui.Press(Centre);
        ui.Move(Centre + new Vector2(20f, 0f));
        ui.Move(Centre + new Vector2(20f, 20f));
        ui.Release(Centre + new Vector2(20f, 20f));
    }

    public void Dispose() => ui.Dispose();
}
