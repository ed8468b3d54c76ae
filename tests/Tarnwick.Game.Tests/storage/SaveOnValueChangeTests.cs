/*
 * Checks that changes to watched variables lead to one save on the next world step, not to one
 * save per change. The saver raises the rig's save channel, the storage system writes the file in
 * response, and a counter on the same channel shows how often that happened. The same saver then
 * goes through a load, which also changes the variables.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Storage.Support;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Storage;

public sealed class SaveOnValueChangeTests
{
    [Fact]
    public void Progress_is_saved_once_the_frame_after_it_changes_and_a_load_saves_only_when_whole()
    {
        IntVariable level = ConfigAsset.Create<IntVariable>("currentLevel"), money = ConfigAsset.Create<IntVariable>("money");
        StringVariable owned = ConfigAsset.Create<StringVariable>("ownedItems");
        owned.Value = "0";
        using var rig = new StorageRig(level, money, owned);
        SaveOnValueChange saver = ConfigAsset.Create<SaveOnValueChange>("saveOnValueChange");
        // The watched variables and the channel are filled in before the saver is enabled below.
        DesignerFields.Set(saver, "_variables", new System.Collections.Generic.List<ConfigAsset> { level, money, owned });
        DesignerFields.Set(saver, "_onChanged", rig.onSave);
        rig.world.EnableAssets([saver]);
        int saves = 0;
        rig.onSave.Subscribe(() => saves++);

        // Two changes before one step must give a single save holding both new values.
        money.Value = 90;
        owned.Value = "0,2";
        Assert.Null(rig.FileText);
        rig.world.Step(1f / 60f);
        Assert.Equal(1, saves);
        Assert.Contains("\"money\":\"{\\\"val\\\":90}\"", rig.FileText);
        Assert.Contains("\"ownedItems\":\"{\\\"val\\\":\\\"0,2\\\"}\"", rig.FileText);

        // A load notifies the int variables one by one; the file is rewritten only after all are read.
        rig.WriteFile("""{"currentLevel":"{\"val\":4}","money":"{\"val\":250}","ownedItems":"{\"val\":\"0,1\"}"}""");
        rig.storage.Load();
        rig.world.Step(1f / 60f);
        Assert.Equal(2, saves);
        // A save in the middle of the load would have mixed new and old values, such as level 4
        // with money 90.
        Assert.Equal("""{"currentLevel":"{\"val\":4}","money":"{\"val\":250}","ownedItems":"{\"val\":\"0,1\"}"}""", rig.FileText);
        // A further step without changes must not save again, so the save after a load does not
        // trigger another.
        rig.world.Step(1f / 60f);
        Assert.Equal(2, saves);
    }
}
