/*
 * Tests how the listed variables are saved to one JSON file and loaded again. StorageRig connects
 * a storage to a save channel, a file path and a log, so a save is started by invoking the channel
 * and a load by Load or Initialize. The file is JSON in two layers: an object with one string per
 * variable, and inside each string another object with the value. The tests therefore look at both
 * the exact text and what a standard reader makes of it.
 */
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Storage.Support;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Game.Tests.Storage;

public sealed class SaveFileTests
{
    /// <summary>
    /// Sets the value without notifying. The name matters, as it becomes the member name in the
    /// save file.
    /// </summary>
    private static T Variable<T, TValue>(string name, TValue value) where T : ReactiveVariable<TValue>, new()
    {
        var variable = ConfigAsset.Create<T>(name);
        variable.SetValEventless(value);
        return variable;
    }

    [Fact]
    public void The_file_is_one_line_with_a_member_per_asset_in_list_order_holding_its_fields_as_text()
    {
        using var rig = new StorageRig(Variable<IntVariable, int>("A", 3), Variable<StringVariable, string>("B", "0,2"));

        rig.onSave.Invoke();

        byte[] bytes = File.ReadAllBytes(rig.FilePath);
        Assert.Equal("""{"A":"{\"val\":3}","B":"{\"val\":\"0,2\"}"}""", Encoding.UTF8.GetString(bytes));
        // 0xEF is the first byte of a UTF-8 byte order mark, so the file must start directly with
        // its JSON.
        Assert.NotEqual(0xEF, bytes[0]);

        // As any JSON reader sees it: an object of strings, each of them JSON again.
        using JsonDocument outer = JsonDocument.Parse(bytes);
        var members = new List<string>();
        foreach (JsonProperty member in outer.RootElement.EnumerateObject()) members.Add(member.Name);
        Assert.Equal(["A", "B"], members);
        using JsonDocument a = JsonDocument.Parse(outer.RootElement.GetProperty("A").GetString()!);
        using JsonDocument b = JsonDocument.Parse(outer.RootElement.GetProperty("B").GetString()!);
        Assert.Equal(3, a.RootElement.GetProperty("val").GetInt32());
        Assert.Equal("0,2", b.RootElement.GetProperty("val").GetString());
        // Other log lines may be present, so only those with this prefix are compared, in their
        // order.
        Assert.Equal(
            ["Added data [A - {\"val\":3}]", "Added data [B - {\"val\":\"0,2\"}]"],
            rig.log.Texts().FindAll(l => l.StartsWith("Added data [", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void Text_with_quotes_backslashes_tabs_and_accents_round_trips_escaped_as_ascii()
    {
        const string owned = "say \"hi\"\\ \tcafé €";
        var text = Variable<StringVariable, string>("owned", owned);
        using var rig = new StorageRig(text);

        rig.onSave.Invoke();
        // Overwrites the value after the save, so the final comparison can pass only if Load
        // brought the old text back.
        text.SetValEventless("changed");
        rig.storage.Load();

        Assert.Equal(owned, text.Value);
        string file = rig.FileText!;
        // Escaping happens twice. A quote becomes \" in the inner object and \\\" in the file, and
        // a tab becomes \t and then \\t. The accented letter has a single backslash, which shows
        // that the inner layer leaves it alone and the outer one escapes it.
        Assert.Equal("""{"owned":"{\"val\":\"say \\\"hi\\\"\\\\ \\tcaf\u00e9 \u20ac\"}"}""", file);
        Assert.All(file, c => Assert.InRange(c, ' ', '~'));
    }

    [Theory]
    [InlineData("\"", "\\\"")]
    [InlineData("\\", "\\\\")]
    [InlineData("\b\f\n\r\t", "\\b\\f\\n\\r\\t")]
    [InlineData("\u0001\u001f", "\\u0001\\u001f")]
    [InlineData(" ~", " ~")]
    [InlineData("\u007f", "\\u007f")]
    [InlineData("é", "\\u00e9")]
    [InlineData("\uABCD", "\\uabcd")]
    [InlineData("😀", "\\ud83d\\ude00")]
    public void The_outer_text_escapes_exactly_and_reads_back_with_a_standard_reader(string value, string escaped)
    {
        string text = SaveFileJson.Write([new KeyValuePair<string, string>(value, value)]);

        Assert.Equal("{\"" + escaped + "\":\"" + escaped + "\"}", text);
        using JsonDocument document = JsonDocument.Parse(text);
        JsonProperty member = Assert.Single(document.RootElement.EnumerateObject());
        Assert.Equal((value, value), (member.Name, member.Value.GetString()));
    }

    [Fact]
    public void An_empty_list_writes_an_empty_object_and_loading_it_finds_no_data()
    {
        using var rig = new StorageRig();

        rig.onSave.Invoke();
        rig.storage.Load();

        Assert.Equal("{}", rig.FileText);
        Assert.Equal(1, rig.log.Count("No data found. Data system continues"));
        // An empty object is a valid save without data, so it must not be set aside like an
        // unreadable file.
        Assert.Empty(rig.KeptAside());
    }

    [Fact]
    public void Loading_sets_every_listed_asset_with_a_member_and_notifies_only_the_int_variables()
    {
        var level = Variable<IntVariable, int>("level", 0);
        var missing = Variable<IntVariable, int>("missing", 7);
        var owned = Variable<StringVariable, string>("owned", "0");
        var sound = Variable<BoolVariable, bool>("sound", false);
        var speed = Variable<FloatVariable, float>("speed", 1f);
        var heard = new List<string>();
        level.onValueChanged += () => heard.Add("level");
        missing.onValueChanged += () => heard.Add("missing");
        owned.onValueChanged += () => heard.Add("owned");
        sound.onValueChanged += () => heard.Add("sound");
        speed.onValueChanged += () => heard.Add("speed");
        // The variable "missing" has no member in the file and must keep its 7, while the file's
        // "unlisted" has no variable and must be ignored without trouble.
        using var rig = new StorageRig(level, missing, owned, sound, speed);
        rig.WriteFile("""
            {
              "level": "{\"val\":4}", "owned": "{\"val\":\"0,3\"}", "sound": "{\"val\":true}",
              "speed": "{\"val\":0.5}", "unlisted": "{\"val\":9}"
            }
            """);

        rig.storage.Initialize();

        Assert.Equal((4, 7, "0,3", true, 0.5f), (level.Value, missing.Value, owned.Value, sound.Value, speed.Value));
        // Four variables take new values but only the integer one notifies. Listeners of the other
        // types do not learn of a load through onValueChanged.
        Assert.Equal(["level"], heard);
        Assert.Empty(rig.KeptAside());
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"other\":1}")]
    public void A_member_without_val_leaves_its_variable(string inner)
    {
        var money = Variable<IntVariable, int>("money", 120);
        using var rig = new StorageRig(money);
        // Going through the writer gives the inner text its proper escaping, so the outer layer is
        // valid and only the missing val is under test.
        rig.WriteFile(SaveFileJson.Write([new KeyValuePair<string, string>("money", inner)]));

        rig.storage.Load();

        Assert.Equal(120, money.Value);
        Assert.Empty(rig.KeptAside());
        // A missing val is treated as normal: no warning is logged and the file stays in place.
        Assert.Empty(rig.log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Initialising_without_a_file_keeps_the_designer_values_and_reports_ready_twice()
    {
        var money = Variable<IntVariable, int>("money", 120);
        using var rig = new StorageRig(money);

        rig.storage.Initialize();

        Assert.Contains(": File does not exist", rig.log.Texts());
        Assert.Equal(120, money.Value);
        // Two ready reports come from this one call when there is no file, so a listener must cope
        // with being called twice.
        Assert.Equal(2, rig.initializedCount);
        Assert.True(rig.storage.IsInitialized());
        // Initialising does not write a file; one appears only after a save.
        Assert.Null(rig.FileText);
    }

    [Fact]
    public void Every_save_channel_saves_while_the_storage_is_enabled_and_none_after()
    {
        var money = Variable<IntVariable, int>("money", 1);
        using var rig = new StorageRig(money);
        var onItemBought = ConfigAsset.Create<SimpleEvent>("onItemBought");
        // The storage is disabled while the channel is added and enabled afterwards, so that
        // Enable finds the new channel in the list.
        rig.storage.Disable();
        rig.storage.onSaveEvents.Add(onItemBought);
        rig.storage.Enable();

        onItemBought.Invoke();
        string afterBuying = rig.FileText!;
        money.Value = 2;
        rig.onSave.Invoke();
        string afterLevel = rig.FileText!;
        rig.storage.Disable();
        // With the storage disabled, neither channel may write: the file must still hold 2
        // although the variable is now 3.
        money.Value = 3;
        rig.onSave.Invoke();
        onItemBought.Invoke();

        Assert.Equal("""{"money":"{\"val\":1}"}""", afterBuying);
        Assert.Equal("""{"money":"{\"val\":2}"}""", afterLevel);
        Assert.Equal(afterLevel, rig.FileText);
    }
}
