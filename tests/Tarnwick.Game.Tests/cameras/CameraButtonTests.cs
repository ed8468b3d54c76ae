/*
 * Clicks camera buttons from code and checks their effect on the rig. The Button helper builds
 * each one on an inactive object and activates it only once its fields are set, so the component
 * wakes fully configured.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Cameras;

public sealed class CameraButtonTests
{
    /// <summary>
    /// The engine's Button goes on before the tested component, which exposes it as ThisButton; the
    /// tests click through that.
    /// </summary>
    private static T Button<T>(System.Action<T> configure) where T : Behaviour, new()
    {
        var obj = new SceneObject("Button");
        obj.SetActive(false);
        obj.AddComponent<Button>();
        T element = obj.AddComponent<T>();
        configure(element);
        obj.SetActive(true);
        return element;
    }

    [Fact]
    public void A_priority_button_makes_its_camera_live_when_its_priority_wins()
    {
        using var rig = new CameraRig();
        VirtualCamera shop = rig.VirtualCamera("Shop", Vector3.UnitZ);
        // Below the first camera's priority, so the shop camera is not live until the click lifts
        // it to 15.
        shop.priority = 5;
        CameraPriorityButton button = Button<CameraPriorityButton>(b =>
        {
            DesignerFields.Set(b, "_camera", shop);
            DesignerFields.Set(b, "_priority", 15);
        });
        rig.Frames(1);
        Assert.Same(rig.first, rig.brain.ActiveVirtualCamera);

        button.ThisButton!.onClick.Invoke();
        rig.Frames(1);

        Assert.Equal(15, shop.priority);
        Assert.Same(shop, rig.brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_culling_mask_button_sets_the_layers_of_the_main_camera_it_found_when_created()
    {
        using var rig = new CameraRig();
        // Starts with every bit set, so the result of 257 (bits 0 and 8) proves that the click
        // replaces the mask and does not add to it.
        rig.mainCamera.cullingMask = -1;
        CameraCullingMaskButton button = Button<CameraCullingMaskButton>(b => DesignerFields.Set(b, "_cullingMask", LayerMask.FromLayers(0, 8)));

        button.ThisButton!.onClick.Invoke();

        Assert.Equal((1 << 0) | (1 << 8), rig.mainCamera.cullingMask);
    }
}
