/*
 * Checks the conversion between config assets and JSON text, and the content paths that stand in
 * for object references. Most tests fill an asset, write it with JsonForm.Write, then pass text to
 * JsonForm.Overwrite and compare the fields or the error string. The last two build a
 * ContentFolder and load it into a ContentLibrary, because a reference can only be turned into a
 * path and back through a library. Overwrite reports failure through its return value and out
 * error, which the success assertions pass on as their message.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Assets.Kinds;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Assets;

public class JsonFormTests
{
    [Fact]
    public void An_int_value_is_written_as_one_compact_member_and_read_back()
    {
        var asset = ConfigAsset.Create<IntValueAsset>("level");
        asset.val = 3;

        // The text holds no spaces, and neither the asset's kind nor its name "level" appears in
        // it.
        Assert.Equal("""{"val":3}""", JsonForm.Write(asset));
        Assert.True(JsonForm.Overwrite("""{ "val": -12 }""", asset, out string error), error);
        Assert.Equal(-12, asset.val);
    }

    [Fact]
    public void A_string_with_quotes_backslashes_tabs_and_accents_round_trips()
    {
        var asset = ConfigAsset.Create<StringValueAsset>("owned");
        asset.val = "say \"hi\"\\path\tend é\u0001";

        string text = JsonForm.Write(asset);
        var back = ConfigAsset.Create<StringValueAsset>("owned");

        Assert.Equal("{\"val\":\"say \\\"hi\\\"\\\\path\\tend é\\u0001\"}", text);
        Assert.True(JsonForm.Overwrite(text, back, out string error), error);
        Assert.Equal(asset.val, back.val);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly_including_those_json_has_no_number_for(float value)
    {
        var asset = ConfigAsset.Create<MixedAsset>("m");
        asset.f = value;
        // Putting the value in a vector as well sends it through the nested member path, not only
        // the plain float field.
        asset.v2 = new Vector2(value, 1f);
        var back = ConfigAsset.Create<MixedAsset>("m");

        Assert.True(JsonForm.Overwrite(JsonForm.Write(asset), back, out string error), error);

        // Comparing bits leaves no tolerance, so a last-digit rounding error or a lost sign would
        // fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(asset.v2, back.v2);
    }

    [Fact]
    public void Vectors_are_objects_with_named_members()
    {
        var asset = ConfigAsset.Create<VectorValueAsset>("aim");
        asset.val = new Vector2(1.5f, -2f);
        asset.point = new Vector3(0f, 0.25f, 3f);

        // Members follow the order in which the fields are declared, and whole floats lose their
        // decimal part, so -2f is written as -2.
        Assert.Equal("""{"val":{"x":1.5,"y":-2},"point":{"x":0,"y":0.25,"z":3}}""", JsonForm.Write(asset));
    }

    [Fact]
    public void Overwrite_changes_only_the_members_the_text_has()
    {
        var asset = ConfigAsset.Create<MixedAsset>("m");
        asset.text = "kept";
        asset.single.count = 8;

        // The nested record is updated in place: delay goes from 9 to 0.5 while count keeps the 8
        // set above. The unknown member does not make the call fail.
        Assert.True(JsonForm.Overwrite("""{"f":2.5,"single":{"delay":0.5},"unknown":1}""", asset, out string error), error);

        Assert.Equal((2.5f, "kept", 8, 0.5f), (asset.f, asset.text, asset.single.count, asset.single.delay));
    }

    /// <summary>
    /// The first text stops after seven characters, so the error points at column 8, where a value
    /// should start. The others are well-formed JSON of the wrong shape, and their errors name the
    /// member by its path from $.
    /// </summary>
    [Theory]
    [InlineData("""{"val":""", "malformed JSON at line 1, column 8")]
    [InlineData("""[3]""", "expected a JSON object")]
    [InlineData("""{"val":"x"}""", "$.val: expected an integer, got \"x\"")]
    [InlineData("""{"val":1.5}""", "$.val: expected an integer, got 1.5")]
    [InlineData("""{"val":null}""", "$.val: expected an integer, got null")]
    public void Bad_text_is_reported_and_changes_nothing(string text, string expected)
    {
        var asset = ConfigAsset.Create<IntValueAsset>("level");
        asset.val = 3;

        Assert.False(JsonForm.Overwrite(text, asset, out string error));

        Assert.Equal(expected, error);
        Assert.Equal(3, asset.val);
    }

    [Fact]
    public void One_bad_member_keeps_the_good_ones_from_being_applied()
    {
        var asset = ConfigAsset.Create<MixedAsset>("m");

        // The valid f comes before the bad mode, yet it must still be 0 afterwards, so a member
        // cannot take effect until the whole text has been accepted.
        Assert.False(JsonForm.Overwrite("""{"f":1,"mode":"Sideways"}""", asset, out string error));

        Assert.Equal("$.mode: unknown member 'Sideways' of Mode (one of Slow, Fast)", error);
        Assert.Equal((0f, Mode.Slow), (asset.f, asset.mode));
    }

    [Fact]
    public void References_are_written_as_content_paths_and_found_again_through_the_library()
    {
        // Using declarations are disposed in reverse order, so the folder goes before the world.
        using var world = new World();
        using var folder = new ContentFolder(typeof(Target).Assembly)
            .With("assets/a.json", """{ "kind": "RecordingAsset", "uses": ["assets/b"], "settings": { "asset": "assets/b" } }""")
            .With("assets/b.json", """{ "kind": "RecordingAsset" }""");
        ContentLibrary library = folder.Load();
        var a = library.GetAsset<RecordingAsset>("assets/a")!;

        string text = JsonForm.Write(a, library);
        var copy = ConfigAsset.Create<RecordingAsset>("a");

        // The content sets only settings.asset; count 1 and delay 2 are Wave's initial values,
        // written out with the rest.
        Assert.Equal("""{"uses":["assets/b"],"settings":{"count":1,"delay":2,"asset":"assets/b"}}""", text);
        Assert.True(JsonForm.Overwrite(text, copy, library, out string error), error);
        // The path must lead to the very object the library holds, not to an equal copy.
        Assert.Same(library.GetAsset("assets/b"), Assert.Single(copy.uses));
        // Without a library neither path can be resolved. Both failures are gathered into one
        // message, joined by a semicolon, with the list index as part of the path.
        Assert.False(JsonForm.Overwrite(text, copy, out error));
        Assert.Equal("$.uses[0]: cannot find 'assets/b' without the content; $.settings.asset: cannot find 'assets/b' without the content", error);
    }

    [Fact]
    public void Templates_and_their_root_components_have_paths_that_resolve_back()
    {
        using var world = new World();
        using var folder = new ContentFolder(typeof(Target).Assembly)
            .With("templates/bullet.json", """{ "components": [ { "kind": "Linker" } ], "children": [ { "name": "Tip" } ] }""");
        ContentLibrary library = folder.Load();
        SceneObject bullet = library.GetTemplate("templates/bullet")!;
        Linker linker = bullet.GetComponent<Linker>()!;

        Assert.Equal("templates/bullet", library.PathOf(bullet));
        Assert.Equal("templates/bullet:Linker", library.PathOf(linker));
        // Only the template root and its components are given paths here; the child Tip yields
        // null.
        Assert.Null(library.PathOf(bullet.transform.Find("Tip")!.sceneObject));
        Assert.True(library.TryResolve("templates/bullet:Linker", typeof(Linker), out EngineObject? found, out string error), error);
        Assert.Same(linker, found);
        // With no component suffix, the requested type decides the result: asking for a Linker at
        // the root's path gives the Linker on that root.
        Assert.True(library.TryResolve("templates/bullet", typeof(Linker), out found, out error), error);
        Assert.Same(linker, found);
    }
}
