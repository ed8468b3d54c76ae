using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Weapon;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>The four shipped firearms, each fired through its template on the firing range.</summary>
public sealed class ShippedWeaponsTests : IClassFixture<ShippedWeapons>
{
    private readonly ShippedWeapons _content;

    public ShippedWeaponsTests(ShippedWeapons content) => _content = content;

    [Fact]
    public void The_weapons_content_loads_without_errors()
    {
        var ours = new List<string>();
        foreach (ContentError error in _content.Library.Report.Errors)
            if (error.File.StartsWith(ShippedWeapons.Assets + "/", StringComparison.Ordinal) || error.File.StartsWith(ShippedWeapons.Templates + "/", StringComparison.Ordinal))
                ours.Add(error.ToString());
        Assert.Empty(ours);
    }

    /// <summary>Held on the ground ahead, it empties its magazine in bullets that strike, reloads, and fires again.</summary>
    [Theory]
    [InlineData("pistol")]
    [InlineData("submachineGun")]
    [InlineData("shotgun")]
    [InlineData("machineGun")]
    public void A_shipped_firearm_empties_its_magazine_at_the_ground_reloads_and_fires_on(string name)
    {
        using var rig = new WeaponRig();
        SceneObject template = _content.Library.GetTemplate(ShippedWeapons.Templates + "/" + name)!;
        Firearm gun = EngineObject.Instantiate(template, WeaponRig.InHand, Quaternion.Identity).GetComponent<Firearm>()!;
        // The touch input is joined where the player holds the weapon; the range brings its own.
        gun.sceneObject.SetActive(false);
        DesignerFields.Set(gun, "_customInput", rig.input);
        rig.Show(gun);
        int capacity = WeaponRig.Rounds(gun);
        Assert.True(capacity > 0);
        int reloads = 0;
        gun.onReload += () => reloads++;
        rig.Frames(100);

        rig.Press();
        int frames = 0;
        while (reloads == 0 && frames++ < 3000) rig.Frames(1);
        Assert.Equal(1, reloads);
        Assert.Equal(0, WeaponRig.Rounds(gun));
        while (gun.IsReloading() && frames++ < 3000) rig.Frames(1);
        rig.Frames(60);
        Assert.InRange(WeaponRig.Rounds(gun), 0, capacity - 1);
        Assert.NotEmpty(rig.Pooled(DesignerFields.Get<SceneObject>(gun, "_bullet").name + "Pool"));
        // The range's ground is drawn with nothing, so it is taken for stone.
        Assert.NotEmpty(rig.Pooled("Concrete impactPool"));
    }

    /// <summary>The pistol's bullets reach the shipped props through the world probe: the barrel blows up on its second hit, the crate breaks on its first.</summary>
    [Theory]
    [InlineData("templates/environment/explosiveBarrel", 2)]
    [InlineData("templates/environment/woodenCrate", 1)]
    public void The_shipped_pistol_breaks_the_shipped_props(string prop, int hitsNeeded)
    {
        using var rig = new WeaponRig();
        SceneObject target = EngineObject.Instantiate(_content.Library.GetTemplate(prop)!, new Vector3(0f, 0f, 8f), Quaternion.Identity);
        // Broken, a prop either is gone or has given up its collider to its pieces.
        Collider whole = target.GetComponent<Collider>()!;
        bool Broken() => !target.Exists() || !whole.enabled;
        Firearm pistol = EngineObject.Instantiate(_content.Library.GetTemplate(ShippedWeapons.Templates + "/pistol")!, WeaponRig.InHand, Quaternion.Identity).GetComponent<Firearm>()!;
        pistol.sceneObject.SetActive(false);
        DesignerFields.Set(pistol, "_customInput", rig.input);
        rig.Show(pistol);
        int capacity = WeaponRig.Rounds(pistol);
        rig.Aim(new Vector2(0f, -90f));
        rig.Frames(30);

        rig.Press();
        int frames = 0;
        while (!Broken() && frames++ < 600) rig.Frames(1);
        Assert.True(Broken(), $"{prop} is still whole after {capacity - WeaponRig.Rounds(pistol)} shots");
        Assert.Equal(hitsNeeded, capacity - WeaponRig.Rounds(pistol));
    }
}
