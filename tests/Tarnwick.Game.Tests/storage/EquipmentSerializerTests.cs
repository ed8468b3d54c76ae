/*
 * Checks how an item number is added to the comma-separated owned list: the old text is kept as it
 * is, a number already present is not repeated, and listeners hear exactly one change either way.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Storage;

public sealed class EquipmentSerializerTests
{
    [Theory]
    [InlineData("0,1", 2, "0,1,2")]
    [InlineData("0,2", 2, "0,2")]
    [InlineData("", 2, ",2")]
    [InlineData(null, 2, ",2")]
    [InlineData("1,12", 2, "1,12,2")]
    [InlineData("1,12", 12, "1,12")]
    [InlineData("0,,3", 3, "0,,3")]
    [InlineData("0", -1, "0,-1")]
    public void Adds_the_item_once_keeping_every_piece_and_always_notifies(string? owned, int index, string expected)
    {
        var items = ConfigAsset.Create<StringVariable>("ownedItems");
        // Sets the start value, which may be null, before the counter is attached.
        items.SetValEventless(owned!);
        int notified = 0;
        items.onValueChanged += () => notified++;

        EquipmentSerializer.Serialize(index, items);

        Assert.Equal((expected, 1), (items.Value, notified));
    }
}
