/*
 * Builds the scene and assets needed to drive a crosshair controller in tests. The constructor
 * creates the weapons, fills the controller's fields by name and enables it last; tests then raise
 * the public channels or call Hold, and read the outcome from image, size, the zoom button and the
 * mask. The nested WeaponRig supplies the world and the crosshair itself, and its disposal ends
 * the rig.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Weapons;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Crosshairs;

/// <summary>
/// The crosshair controller over the weapon rig's crosshair, with its channels, a zoom button and a zoom
/// mask, and three weapons: a pistol with a plain row, a sniper-like weapon whose row shows the zoom
/// button, and one with no row at all.
/// </summary>
internal sealed class CrosshairRig : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in textual order: the weapon rig and its world
    /// are set up before the assets and scene objects below are created.
    /// </summary>
    public readonly WeaponRig range = new();
    public readonly CrosshairController controller = ConfigAsset.Create<CrosshairController>("CrosshairController");
    public readonly WeaponReference current = ConfigAsset.Create<WeaponReference>("currentWeapon");
    /// <summary>
    /// The channels are kept as fields so that a test can raise the very instances that the
    /// controller is given in the constructor.
    /// </summary>
    public readonly SimpleEvent levelSpawned = Channel("onLevelSpawned");
    public readonly SimpleEvent weaponChange = Channel("onWeaponChange");
    public readonly SimpleEvent start = Channel("onStart");
    public readonly SimpleEvent lockInput = Channel("onLockInput");
    public readonly SimpleEvent unlockInput = Channel("onUnlockInput");
    public readonly SimpleEvent levelFailed = Channel("onLevelFailed");
    public readonly SimpleEvent levelComplete = Channel("onLevelComplete");
    public readonly SceneObject zoomButton = new("Zoom button");
    public readonly SceneObject mask = new("Mask");
    /// <summary>
    /// A child of the mask that starts inactive, so a test can see whether the controller switches
    /// it on.
    /// </summary>
    public readonly SceneObject maskPicture = new("Scope");
    public readonly Pistol plain;
    public readonly Pistol zooming;
    /// <summary>
    /// Has no row in the setup table, for the case where the held weapon matches nothing.
    /// </summary>
    public readonly Pistol unlisted;
    public readonly Sprite plainPicture = Sprite.Create("dot", new CrosshairTexture());
    public readonly Sprite zoomPicture = Sprite.Create("circle", new CrosshairTexture { shape = CrosshairShape.Circle });
    /// <summary>
    /// The two sizes differ from each other, so the crosshair's size alone tells which row was
    /// applied.
    /// </summary>
    public static readonly Vector2 PlainSize = new(40f, 40f);
    public static readonly Vector2 ZoomSize = new(90f, 90f);

    public CrosshairRig()
    {
        plain = range.Show(range.Weapon<Pistol>());
        zooming = range.Show(range.Weapon<Pistol>());
        unlisted = range.Show(range.Weapon<Pistol>());
        maskPicture.transform.SetParent(mask.transform, false);
        maskPicture.SetActive(false);

        var crosshairReference = ConfigAsset.Create<CrosshairReference>("crosshair");
        // The controller reaches the crosshair through this reference, so it must hold the weapon
        // rig's crosshair before the controller is enabled.
        crosshairReference.SetValue(range.crosshair);
        // Fields are named by strings, which the compiler does not check: renaming one in the
        // controller means changing its name here too.
        DesignerFields.Set(controller, "_onLevelSpawned", levelSpawned);
        DesignerFields.Set(controller, "_onWeaponChange", weaponChange);
        DesignerFields.Set(controller, "_onStart", start);
        DesignerFields.Set(controller, "_onLockInput", lockInput);
        DesignerFields.Set(controller, "_onUnlockInput", unlockInput);
        DesignerFields.Set(controller, "_onLevelFailed", levelFailed);
        DesignerFields.Set(controller, "_onLevelComplete", levelComplete);
        DesignerFields.Set(controller, "_currentWeapon", current);
        DesignerFields.Set(controller, "_crosshair", crosshairReference);
        // Two rows for three weapons. Each row gets its own reference asset, separate from
        // current, though both can point at the same weapon object.
        DesignerFields.Set(controller, "_crosshairSetup", new[]
        {
            new CrosshairSetup { weapon = Reference("pistol", plain), image = plainPicture, size = PlainSize },
            new CrosshairSetup { weapon = Reference("sniper", zooming), image = zoomPicture, size = ZoomSize, zoomButton = true },
        });
        DesignerFields.Set(controller, "_zoomButton", TransformOf("zoomButton", zoomButton));
        DesignerFields.Set(controller, "_crosshairMask", TransformOf("crosshairMask", mask));
        // Comes last so that the controller has its channels, references and table in place when
        // it is enabled.
        range.world.EnableAssets([controller]);
    }

    public Image image => range.crosshair.image!;
    /// <summary>
    /// Read from the live rect at each access, so it shows the size after the latest change.
    /// </summary>
    public Vector2 size => range.crosshairRect.sizeDelta;

    /// <summary>The player takes up another weapon: the reference changes and the weapon-change channel follows.</summary>
    public void Hold(WeaponBase weapon)
    {
        // The value has to change before the channel is raised; otherwise a listener reading the
        // reference would still see the previous weapon.
        current.SetValue(weapon);
        weaponChange.Invoke();
    }

    private static SimpleEvent Channel(string name) => ConfigAsset.Create<SimpleEvent>(name);

    /// <summary>
    /// Wraps a weapon in a fresh reference asset, the form in which a setup row names its weapon.
    /// </summary>
    private static WeaponReference Reference(string name, WeaponBase weapon)
    {
        var reference = ConfigAsset.Create<WeaponReference>(name);
        reference.SetValue(weapon);
        return reference;
    }

    private static TransformReference TransformOf(string name, SceneObject obj)
    {
        var reference = ConfigAsset.Create<TransformReference>(name);
        reference.SetValue(obj.transform);
        return reference;
    }

    /// <summary>
    /// The weapon rig is the one member disposed here.
    /// </summary>
    public void Dispose() => range.Dispose();
}
