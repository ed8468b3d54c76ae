/*
 * Walks the shipped shop goods and checks the display character built from its template. The
 * harness is started before the assets are fetched, and the list, the selection variable and the
 * character then meet only through the selected index: writing it and stepping one frame must
 * leave a single active model, the one for that item. The error log is read last, so it covers the
 * whole walk.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Shop;

/// <summary>The shop's display character as shipped, with the shop's goods.</summary>
public sealed class ShippedPreviewTests
{
    [Fact]
    public void The_display_character_holds_the_model_of_each_gun_for_sale_and_that_one_only_which_fires_nothing()
    {
        using var game = new GameHarness();
        game.Start();
        var shop = game.Asset<ShopEquipmentList>("assets/shop/equipmentList");
        IntVariable selected = game.Asset<IntVariable>("assets/shop/selectedWeapon");
        SceneObject character = EngineObject.Instantiate(game.Content.GetTemplate("templates/shop/displayCharacter")!);
        game.Step();
        var setters = new List<WeaponReferenceSetter>();

        Assert.NotEmpty(shop.equipments);
        foreach (ShopEquipmentList.Equipment item in shop.equipments)
        {
            selected.Value = item.Index;
            game.Step();

            setters.Clear();
            // The false argument leaves inactive objects out, so Assert.Single counts the models
            // on show and fails if an earlier item's model stayed visible.
            character.GetComponentsInChildren(false, setters);
            // Each model carries the setter of its own reference, switched off; only the selected one is shown.
            WeaponReferenceSetter shown = Assert.Single(setters);
            Assert.Same(item.weaponReference, shown.Reference);
            Assert.False(shown.enabled);
            Assert.False(shown.GetComponent<WeaponBase>()!.enabled, $"the {item.title} on show would fire");
            Assert.NotNull(shown.transform.Find("RightHandGrip"));
            Assert.NotNull(shown.transform.Find("LeftHandGrip"));
        }
        Assert.Empty(game.LogLines(Engine.Services.LogLevel.Error));
    }
}
