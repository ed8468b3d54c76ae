/*
 * Tests the shop from its ownership text up to its screen: the owned-items list, the icon atlas,
 * the grid with its entries, and the two character previews. The grid tests share ShopRig, which
 * wires a real grid to in-memory variables, so a click on an entry can be followed through money,
 * owned items and selection to the marks shown. The grid has entries only between Activated and
 * Deactivated, so each of these tests activates it before looking one up. The preview tests build
 * their own small scenes instead.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Shop;

public sealed class ShopTests
{
    /// <summary>A shop of three items (indices 0, 1 and 3, priced 0, 100 and 250) whose grid makes entries with an owned, a not-owned and a selected mark.</summary>
    private sealed class ShopRig : System.IDisposable
    {
        public readonly InterfaceRig ui = new();
        public readonly IntVariable money = ConfigAsset.Create<IntVariable>("money");
        public readonly StringVariable owned = ConfigAsset.Create<StringVariable>("ownedItems");
        public readonly IntVariable selected = ConfigAsset.Create<IntVariable>("selectedWeapon");
        public readonly ShopEquipmentList list = ConfigAsset.Create<ShopEquipmentList>("equipment");
        public readonly ShopGridHandler grid;

        /// <summary>
        /// Item 0 is owned by default and the selection variable is left at its initial value,
        /// which the tests rely on as index 0.
        /// </summary>
        public ShopRig(string ownedItems = "0")
        {
            owned.Value = ownedItems;
            list.owned = owned;
            list.current = selected;
            // Index 2 is left out, so index and list position differ for the last item: index 3
            // stands at position 2. Code that mixes up the two fails here.
            foreach ((int index, int price) in new[] { (0, 0), (1, 100), (3, 250) })
            {
                WeaponReference reference = ConfigAsset.Create<WeaponReference>("weapon" + index);
                reference.index = index;
                list.equipments.Add(new ShopEquipmentList.Equipment { price = price, weaponReference = reference, title = "GUN " + index });
            }
            // The grid is built inactive and switched on as the last step, so its components
            // become active with their designer fields already filled.
            SceneObject gridObject = ui.InactiveElement("Grid", Vector2.Zero, new Vector2(900f, 300f));
            // The template is a child of the grid and stays inactive. It is therefore still found
            // under the grid after the entries are removed.
            SceneObject template = ui.InactiveElement("Entry", Vector2.Zero, new Vector2(100f, 100f), gridObject.transform);
            template.AddComponent<Button>();
            ShopEntry entry = template.AddComponent<ShopEntry>();
            // The child names are the link between the template and Shows, which finds a mark by
            // the same text.
            foreach (string mark in new[] { "Owned", "Not owned", "Selected" })
            {
                var child = new SceneObject(mark);
                child.transform.SetParent(template.transform, false);
            }
            DesignerFields.Set(entry, "_owned", template.transform.Find("Owned")!.sceneObject);
            DesignerFields.Set(entry, "_notOwned", template.transform.Find("Not owned")!.sceneObject);
            DesignerFields.Set(entry, "_selected", template.transform.Find("Selected")!.sceneObject);
            DesignerFields.Set(entry, "_currentMoney", money);
            grid = gridObject.AddComponent<ShopGridHandler>();
            DesignerFields.Set(grid, "_defaultList", list);
            DesignerFields.Set(grid, "_shopEntryTemplate", entry);
            DesignerFields.Set(grid, "_cellSpacing", new Vector2(200f, 200f));
            gridObject.SetActive(true);
        }

        /// <summary>
        /// Searches by item index, not by position, and throws when nothing matches, for example
        /// before Activated or after Deactivated.
        /// </summary>
        public ShopEntry Entry(int index)
        {
            foreach (Transform t in grid.Entries)
                if (t.GetComponent<ShopEntry>()!.Index == index) return t.GetComponent<ShopEntry>()!;
            throw new System.InvalidOperationException($"No entry for item {index}.");
        }

        /// <summary>
        /// Reads the mark's own switch, so an inactive parent does not change the answer.
        /// </summary>
        public bool Shows(ShopEntry entry, string mark) => entry.transform.Find(mark)!.sceneObject.activeSelf;

        public void Dispose() => ui.Dispose();
    }

    [Theory]
    [InlineData("1,12", 12, true)]
    [InlineData("1,12", 1, true)]
    [InlineData("1,12", 2, false)]
    [InlineData(",3", 3, true)]
    [InlineData("", 0, false)]
    public void An_item_is_owned_when_its_number_is_a_whole_element_of_the_list(string list, int index, bool owned)
    {
        // The case "1,12" with 2 guards against a plain text search: 2 occurs inside 12 but is not
        // an element. The empty text with 0 checks that an empty element is not read as the number
        // zero.
        StringVariable items = ConfigAsset.Create<StringVariable>("ownedItems");
        items.Value = list;
        Assert.Equal(owned, EquipmentSerializer.Owns(index, items));
    }

    [Fact]
    public void The_gun_atlas_puts_each_picture_in_its_cell_along_rows_from_the_bottom_left()
    {
        // Gives the bytes of one 2 by 1 icon: two equal RGBA pixels, opaque, with no blue.
        byte[] Solid(byte r, byte g) => [r, g, 0, 255, r, g, 0, 255];
        WeaponIconAtlas atlas = ConfigAsset.Create<WeaponIconAtlas>("atlas");
        atlas.columns = 2;
        atlas.cellWidth = 2;
        atlas.cellHeight = 1;
        foreach ((byte r, byte g) in new[] { ((byte)255, (byte)0), ((byte)0, (byte)255), ((byte)9, (byte)9) })
            atlas.icons.Add(Engine.Rendering.Texture2D.Create("icon", 2, 1, Solid(r, g)));

        // Three icons in two columns need two rows, so the atlas is 2 × 2 = 4 pixels wide and 2 ×
        // 1 = 2 high.
        Assert.Equal((4, 2), (atlas.width, atlas.height));
        System.ReadOnlySpan<byte> p = atlas.pixels;
        // Every fourth byte is the red of one pixel, and a row takes 16 bytes. The first row reads
        // 255, 255 from icon 0 and 0, 0 from icon 1; the second reads 9, 9 from icon 2 and then
        // the unused cell.
        Assert.Equal([255, 255, 0, 0, 9, 9, 0, 0], [p[0], p[4], p[8], p[12], p[16], p[20], p[24], p[28]]);
        // Byte 27 is the alpha of pixel 6, the first one in the unused cell, so that cell must be
        // fully transparent and not just black.
        Assert.Equal(0, p[27]);
    }

    [Fact]
    public void The_grid_makes_one_entry_per_item_in_rows_and_removes_them_when_the_shop_closes()
    {
        using var rig = new ShopRig();
        rig.grid.Activated();

        Assert.Equal(3, rig.grid.Entries.Count);
        // Item 3 is the third entry, so it sits in column 2 of the first row: 2 × 200 = 400.
        // Placing it by its index would give a different cell.
        Assert.Equal(new Vector2(400f, 0f), RectTransform.Of(rig.Entry(3).sceneObject).anchoredPosition);
        Assert.True(rig.Shows(rig.Entry(0), "Owned") && rig.Shows(rig.Entry(0), "Selected"));
        Assert.True(rig.Shows(rig.Entry(1), "Not owned"));
        Assert.False(rig.Shows(rig.Entry(1), "Owned") || rig.Shows(rig.Entry(1), "Selected"));

        rig.grid.Deactivated();
        Assert.Empty(rig.grid.Entries);
        // The one entry left is the template. It is inactive, so the search has to include
        // inactive objects to find it.
        Assert.Single(rig.grid.GetComponentsInChildren<ShopEntry>(includeInactive: true));
    }

    [Theory]
    [InlineData(99, false, 99, "0", 0)]
    [InlineData(100, true, 0, "0,1", 1)]
    [InlineData(180, true, 80, "0,1", 1)]
    public void Buying_takes_the_price_only_when_the_money_is_enough_and_selects_the_item(int money, bool bought, int left, string owned, int selected)
    {
        using var rig = new ShopRig();
        rig.money.Value = money;
        rig.grid.Activated();

        // Item 1 costs 100. With 99 nothing may change, with exactly 100 the purchase goes through
        // and leaves 0, and with 180 it leaves 80. No frame is run afterwards, so the variables
        // and the marks must be up to date when OnClick returns.
        rig.Entry(1).OnClick();

        Assert.Equal(left, rig.money.Value);
        Assert.Equal(owned, rig.owned.Value);
        Assert.Equal(selected, rig.selected.Value);
        Assert.Equal(bought, rig.Shows(rig.Entry(1), "Owned"));
        Assert.Equal(bought, rig.Shows(rig.Entry(1), "Selected"));
    }

    [Fact]
    public void Buying_into_an_empty_list_keeps_its_empty_first_element_and_an_owned_item_is_never_bought_twice()
    {
        using var rig = new ShopRig(ownedItems: "");
        rig.money.Value = 600;
        rig.grid.Activated();

        rig.Entry(3).OnClick();
        // The second click must not charge again: 600 - 250 = 350, while a second purchase would
        // leave 100. It must not add a second 3 to the list either.
        rig.Entry(3).OnClick();

        Assert.Equal(",3", rig.owned.Value);
        Assert.Equal(350, rig.money.Value);
    }

    [Fact]
    public void Opening_the_shop_keeps_an_owned_selection_and_falls_back_to_the_first_item_for_one_not_owned()
    {
        using var rig = new ShopRig(ownedItems: "0,3");
        rig.selected.Value = 3;
        rig.grid.Activated();
        Assert.Equal(3, rig.selected.Value);
        rig.grid.Deactivated();

        // Item 1 is in the shop but not in "0,3", so the next activation has to replace the
        // selection with 0.
        rig.selected.Value = 1;
        rig.grid.Activated();
        Assert.Equal(0, rig.selected.Value);
    }

    [Fact]
    public void Selecting_an_owned_item_again_punches_it_again()
    {
        using var rig = new ShopRig(ownedItems: "0,1");
        rig.grid.Activated();
        ShopEntry entry = rig.Entry(1);

        entry.OnClick();
        // Three frames land in the middle of the punch, while the entry is still enlarged; the 40
        // frames further down let it settle back to scale 1.
        rig.ui.Frames(3);
        Assert.True(entry.transform.localScale.X > 1f);
        rig.ui.Frames(40);
        Assert.Equal(1f, entry.transform.localScale.X, 3);
        // Item 1 is already selected, so this click leaves the selected value as it was. The punch
        // must therefore not depend on that value changing.
        entry.OnClick();
        rig.ui.Frames(3);
        Assert.True(entry.transform.localScale.X > 1f);
        Assert.False(rig.Shows(rig.Entry(0), "Selected"));
    }

    [Fact]
    public void Dragging_ten_pixels_right_at_half_a_degree_a_pixel_turns_the_preview_five_degrees_left()
    {
        using var ui = new InterfaceRig();
        var character = new SceneObject("Character");
        // Starting at 30 degrees keeps the angle away from the wrap at 0: even if all 25 pixels
        // counted, the turn would be 12.5 degrees.
        character.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
        SceneObject area = ui.InactiveElement("Preview", Vector2.Zero, new Vector2(600f, 600f));
        UI_PlayerPreview preview = area.AddComponent<UI_PlayerPreview>();
        DesignerFields.Set(preview, "_speed", 0.5f);
        DesignerFields.Set(preview, "_player", character.transform);
        area.SetActive(true);

        ui.Press(new Vector2(900f, 540f));
        ui.Move(new Vector2(915f, 540f));
        // The angle is read after the first move, so whatever part of those 15 pixels counts as
        // dragging stays out of the result. The next 10 pixels at 0.5 give the 5 degrees.
        float before = character.transform.localEulerAngles.Y;
        ui.Move(new Vector2(925f, 540f));
        ui.Release(new Vector2(925f, 540f));

        Assert.Equal(before - 5f, character.transform.localEulerAngles.Y, 3);
    }

    [Fact]
    public void The_preview_shows_the_models_of_the_selected_index_and_hides_the_others()
    {
        using var ui = new InterfaceRig();
        IntVariable selected = ConfigAsset.Create<IntVariable>("selectedWeapon");
        var character = new SceneObject("Character");
        character.SetActive(false);
        WeaponsPreview preview = character.AddComponent<WeaponsPreview>();
        WeaponPreviewEntry[] entries = new WeaponPreviewEntry[3];
        // Two models share index 2, so a selection may have to show several models at once and the
        // search cannot stop at the first match.
        int[] indices = [0, 2, 2];
        for (int i = 0; i < 3; i++)
        {
            WeaponReference reference = ConfigAsset.Create<WeaponReference>("weapon" + i);
            reference.index = indices[i];
            var model = new SceneObject("Model " + i);
            entries[i] = new WeaponPreviewEntry { weaponReference = reference, weapon = model, rightHand = model.transform, leftHand = model.transform };
        }
        DesignerFields.Set(preview, "_currentWeapon", selected);
        DesignerFields.Set(preview, "_weapons", entries);
        character.SetActive(true);
        ui.Frames(1);
        Assert.Equal([true, false, false], System.Array.ConvertAll(entries, e => e.weapon!.activeSelf));

        selected.Value = 2;

        // No frame is run after the assignment, so the preview must switch its models while the
        // value is being set, not in a later update.
        Assert.Equal([false, true, true], System.Array.ConvertAll(entries, e => e.weapon!.activeSelf));
    }
}
