/*
 * Checks the text that loading faulty content produces, down to the last character. The tests
 * write JSON files, or name a folder that does not exist, load it through ContentLibrary and
 * compare the report's lines with the expected ones. Broken content is not expected to throw: the
 * faults end up in the report, and what could be read stays usable. A change to a message, to the
 * path notation or to the order of reporting therefore shows up here.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Tests.Assets.Kinds;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Assets;

/// <summary>
/// The place of a fault is written as a path from $, the top of the file: a key follows a dot, a
/// list index stands in brackets, and a key that holds a slash is quoted, as in
/// $.children[0].overrides['Body/Nope']. Text that is not valid JSON gets a line and column
/// instead, both counted from 1.
/// </summary>
public class ContentReportTests
{
    /// <summary>
    /// Copied by the override rows of the table. The Target sits on Body/Head and Body itself has
    /// none, so an override of Target on Body must be reported and not passed on to the child.
    /// Moving the Target up to Body would take away the fault that the missing-component row relies
    /// on.
    /// </summary>
    private const string Body = """
        { "children": [ { "name": "Body", "children": [ { "name": "Head", "components": [ { "kind": "Target" } ] } ] } ] }
        """;

    /// <summary>Files as pairs of relative path and text, and the one report line they must produce.</summary>
    public static TheoryData<string, string[], string> BrokenContent => new()
    {
        {
            "unknown kind",
            Files("assets/a.json", """{ "kind": "Nope" }"""),
            "assets/a.json: $.kind: unknown kind 'Nope'"
        },
        {
            "component kind as an asset",
            Files("assets/a.json", """{ "kind": "Linker" }"""),
            "assets/a.json: $.kind: 'Linker' is a component kind, not a configuration asset kind"
        },
        {
            "missing kind",
            Files("assets/a.json", """{ "val": 3 }"""),
            "assets/a.json: $: missing \"kind\""
        },
        {
            "unknown field",
            Files("assets/a.json", """{ "kind": "IntValueAsset", "vall": 3 }"""),
            "assets/a.json: $.vall: unknown field 'vall' on IntValueAsset"
        },
        {
            "field that is not serialized",
            Files("templates/t.json", """{ "components": [ { "kind": "Linker", "onHit": "x" } ] }"""),
            "templates/t.json: $.components[0].onHit: field 'onHit' of Linker is not serialized, so content cannot set it"
        },
        {
            "wrong type",
            Files("assets/a.json", """{ "kind": "IntValueAsset", "val": "three" }"""),
            "assets/a.json: $.val: expected an integer, got \"three\""
        },
        {
            "fraction for an integer, in a component",
            Files("templates/t.json", """{ "components": [ { "kind": "Linker" }, { "kind": "Linker", "hp": 2.5 } ] }"""),
            "templates/t.json: $.components[1].hp: expected an integer, got 2.5"
        },
        {
            "number out of range",
            Files("assets/a.json", """{ "kind": "MixedAsset", "b": 300 }"""),
            "assets/a.json: $.b: 300 is out of range for Byte"
        },
        {
            "vector of the wrong length",
            Files("assets/a.json", """{ "kind": "MixedAsset", "v3": [1, 2] }"""),
            "assets/a.json: $.v3: expected [x, y, z], got a list of 2"
        },
        {
            "bad colour",
            Files("assets/a.json", """{ "kind": "MixedAsset", "colour": "#12345" }"""),
            "assets/a.json: $.colour: '#12345' is not a colour \"#RRGGBB\" or \"#RRGGBBAA\""
        },
        {
            "layer out of range in a mask",
            Files("assets/a.json", """{ "kind": "MixedAsset", "mask": [1, 40] }"""),
            "assets/a.json: $.mask[1]: expected a layer from 0 to 31, got 40"
        },
        {
            "bad item in a list of records",
            Files("assets/a.json", """{ "kind": "MixedAsset", "waves": [ { "count": 2 }, { "count": true } ] }"""),
            "assets/a.json: $.waves[1].count: expected an integer, got true"
        },
        {
            "unknown enum member",
            Files("assets/a.json", """{ "kind": "MixedAsset", "mode": "Fastest" }"""),
            "assets/a.json: $.mode: unknown member 'Fastest' of Mode (one of Slow, Fast)"
        },
        {
            "malformed JSON",
            Files("assets/a.json", "{\n  \"kind\": \"IntValueAsset\",\n  \"val\": \n}"),
            "assets/a.json: line 4, column 1: malformed JSON: '}' is an invalid start of a value."
        },
        {
            "not an object",
            Files("templates/t.json", "[]"),
            "templates/t.json: $: expected an object"
        },
        {
            "duplicate key",
            Files("assets/a.json", """{ "kind": "IntValueAsset", "val": 1, "val": 2 }"""),
            "assets/a.json: $.val: duplicate key 'val'"
        },
        {
            "missing asset",
            Files("templates/t.json", """{ "components": [ { "kind": "Linker", "asset": "assets/missing" } ] }"""),
            "templates/t.json: $.components[0].asset: no asset 'assets/missing'"
        },
        {
            "asset of the wrong kind",
            Files(
                "assets/n.json", """{ "kind": "IntValueAsset" }""",
                "templates/t.json", """{ "components": [ { "kind": "AwakeProbe", "asset": "assets/n" } ] }"""),
            "templates/t.json: $.components[0].asset: expected a RecordingAsset, 'assets/n' is an IntValueAsset"
        },
        {
            "missing object in the template",
            Files("templates/t.json", """{ "components": [ { "kind": "Linker", "obj": "Body/Hed" } ], "children": [ { "name": "Body" } ] }"""),
            "templates/t.json: $.components[0].obj: no object 'Body/Hed' in this template"
        },
        {
            "missing component on the named object",
            Files("templates/t.json", """{ "components": [ { "kind": "Linker", "target": "." } ] }"""),
            "templates/t.json: $.components[0].target: no Target on '.'"
        },
        {
            "in-template path in an asset file",
            Files("assets/a.json", """{ "kind": "RecordingAsset", "settings": { "asset": "Body" } }"""),
            "assets/a.json: $.settings.asset: 'Body' is not an asset or template path"
        },
        {
            "missing template in a field",
            Files("templates/t.json", """{ "components": [ { "kind": "Linker", "template": "templates/gone" } ] }"""),
            "templates/t.json: $.components[0].template: no template 'templates/gone'"
        },
        {
            "missing template file",
            Files("templates/t.json", """{ "children": [ { "template": "templates/gone" } ] }"""),
            "templates/t.json: $.children[0].template: no file templates/gone.json"
        },
        {
            "template that copies itself",
            Files("templates/loop.json", """{ "children": [ { "name": "Inner", "children": [ { "template": "templates/loop" } ] } ] }"""),
            "templates/loop.json: $.children[0].children[0].template: template cycle: templates/loop -> templates/loop"
        },
        {
            "two templates that copy each other",
            Files(
                "templates/a.json", """{ "children": [ { "template": "templates/b" } ] }""",
                "templates/b.json", """{ "children": [ { "template": "templates/a" } ] }"""),
            "templates/b.json: $.children[0].template: template cycle: templates/a -> templates/b -> templates/a"
        },
        {
            "override of a missing child",
            Files(
                "templates/body.json", Body,
                "templates/t.json", """{ "children": [ { "template": "templates/body", "overrides": { "Body/Nope": { "active": false } } } ] }"""),
            "templates/t.json: $.children[0].overrides['Body/Nope']: no object 'Body/Nope' in this instance"
        },
        {
            "override of a missing component",
            Files(
                "templates/body.json", Body,
                "templates/t.json", """{ "children": [ { "template": "templates/body", "overrides": { "Body": { "Target": { "weight": 2 } } } } ] }"""),
            "templates/t.json: $.children[0].overrides.Body.Target: no Target on 'Body'"
        },
        {
            "mistyped node key in an override",
            Files(
                "templates/body.json", Body,
                "templates/t.json", """{ "children": [ { "template": "templates/body", "overrides": { "Body": { "actve": false } } } ] }"""),
            "templates/t.json: $.children[0].overrides.Body.actve: unknown key 'actve'"
        },
        {
            "unknown key in a node",
            Files("templates/t.json", """{ "postion": [0, 1, 0] }"""),
            "templates/t.json: $.postion: unknown key 'postion'"
        },
        {
            "transform as a component",
            Files("templates/t.json", """{ "components": [ { "kind": "Transform" } ] }"""),
            "templates/t.json: $.components[0].kind: every object has its transform: set it with \"position\", \"rotation\" and \"scale\""
        },
        {
            "disabling a component that is not a behaviour",
            Files("templates/t.json", """{ "components": [ { "kind": "Target", "enabled": false } ] }"""),
            "templates/t.json: $.components[0].enabled: Target is always enabled: only behaviours can be switched off"
        },
        {
            "layer out of range",
            Files("templates/t.json", """{ "layer": 32 }"""),
            "templates/t.json: $.layer: a layer is a number from 0 to 31, got 32"
        },
        {
            "scene root with more than children",
            Files("scenes/main.json", """{ "children": [], "components": [] }"""),
            "scenes/main.json: $.components: unknown key 'components': a scene file holds only \"children\""
        },
    };

    /// <summary>
    /// Lets a table row list its files as path, text, path, text, with paths at even indices and
    /// texts at odd ones. The arguments must come in pairs: a path without its text makes the loop
    /// in the theory run past the end. Rows with two files are for faults that need both, such as
    /// an asset of the wrong kind.
    /// </summary>
    private static string[] Files(params string[] pathsAndTexts) => pathsAndTexts;

    /// <summary>
    /// Each row gets a world and a folder of its own. The report has to hold the one expected line
    /// and nothing else, so a second line caused by the first, or the same fault found twice, also
    /// fails. For the two templates that copy each other, the cycle is reported once, at the link
    /// in templates/b.json that closes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_gets_one_exact_report_line(string what, string[] files, string expected)
    {
        // The library loads into the current world, so one has to exist before Load; being
        // declared first, it is also disposed last.
        using var world = new World();
        using var folder = new ContentFolder(typeof(Target).Assembly);
        for (int i = 0; i < files.Length; i += 2) folder.With(files[i], files[i + 1]);

        ContentLibrary library = folder.Load();

        // The row's name is only the message of this check, so a fault that goes unnoticed is
        // reported by name.
        Assert.False(library.Report.IsValid, what);
        Assert.Equal(new[] { expected }, library.Report.Lines);
    }

    /// <summary>
    /// One load has to bring up all the faults, not stop at the first. Four files give seven lines:
    /// three from bad.json, one from broken.json, three from t.json and none from good.json, whose
    /// asset must load in spite of its neighbours. The comment and the trailing commas in t.json
    /// are there to be accepted, so they have no line either.
    /// </summary>
    [Fact]
    public void Every_error_of_a_folder_is_reported_at_once_grouped_by_file()
    {
        using var world = new World();
        using var folder = new ContentFolder(typeof(Target).Assembly)
            .With("assets/good.json", """{ "kind": "IntValueAsset", "val": 5 }""")
            .With("assets/bad.json", """{ "kind": "MixedAsset", "f": "x", "mode": "Medium", "nope": 1 }""")
            .With("assets/broken.json", """{ "kind": """)
            .With("templates/t.json", """
                {
                  // A comment, and a trailing comma below.
                  "components": [ { "kind": "Zombie" }, { "kind": "Linker", "asset": "assets/broken", "obj": "Gone" }, ],
                  "children": [ { "template": "templates/none" } ],
                }
                """);

        ContentLibrary library = folder.Load();

        // The files come in the order of their paths, and the lines of bad.json in the order of
        // its keys. The text of broken.json ends after 10 characters, so the parser reports column
        // 11, just past the end. The words after "malformed JSON:" are those of System.Text.Json
        // and may change with the runtime.
        string[] expected =
        {
            "assets/bad.json: $.f: expected a number, got \"x\"",
            "assets/bad.json: $.mode: unknown member 'Medium' of Mode (one of Slow, Fast)",
            "assets/bad.json: $.nope: unknown field 'nope' on MixedAsset",
            "assets/broken.json: line 1, column 11: malformed JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed.",
            // A template's structure is read before its fields, which may point anywhere in it.
            "templates/t.json: $.components[0].kind: unknown kind 'Zombie'",
            "templates/t.json: $.children[0].template: no file templates/none.json",
            "templates/t.json: $.components[1].obj: no object 'Gone' in this template",
        };
        Assert.Equal(expected, library.Report.Lines);
        // What could be read is still loaded; a reference to a file that failed is not an error of its own.
        Assert.Equal(5, library.GetAsset<IntValueAsset>("assets/good")!.val);
        // The unknown Zombie component and the missing child do not cost the template its Linker,
        // although one of the Linker's own fields failed too.
        Assert.NotNull(library.GetTemplate("templates/t")!.GetComponent<Linker>());
    }

    /// <summary>
    /// Two test classes share the name Twin in different namespaces. Used alone, the short name
    /// cannot pick one and the report lists both; the full name picks its class, so full.json adds
    /// no line and its template carries the Twin from Right.
    /// </summary>
    [Fact]
    public void A_shared_class_name_is_ambiguous_and_the_full_name_is_accepted()
    {
        using var world = new World();
        string left = typeof(Kinds.Left.Twin).FullName!, right = typeof(Kinds.Right.Twin).FullName!;
        // The second text starts with two dollar signs, so only doubled braces insert a value and
        // the single ones stay JSON.
        using var folder = new ContentFolder(typeof(Target).Assembly)
            .With("templates/short.json", """{ "components": [ { "kind": "Twin" } ] }""")
            .With("templates/full.json", $$"""{ "components": [ { "kind": "{{right}}" } ] }""");

        ContentLibrary library = folder.Load();

        Assert.Equal(new[] { $"templates/short.json: $.components[0].kind: kind 'Twin' is ambiguous ({left}, {right}): write the full name" }, library.Report.Lines);
        Assert.NotNull(library.GetTemplate("templates/full")!.GetComponent<Kinds.Right.Twin>());
    }

    /// <summary>
    /// An absent folder is handled like faulty content: Load returns a library whose report holds
    /// one line, so a caller has one place to look for errors.
    /// </summary>
    [Fact]
    public void A_missing_content_folder_is_reported_not_thrown()
    {
        using var world = new World();
        // The path is only composed, never created; the new GUID keeps it from matching a folder
        // left on disk.
        string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tarnwick-no-such-folder-" + System.Guid.NewGuid().ToString("N"));

        // Called directly, because a ContentFolder creates its directory on construction.
        ContentLibrary library = ContentLibrary.Load(root, new[] { typeof(World).Assembly });

        // With no file to name, the line starts with the folder's full path, and $ stands for the
        // place.
        Assert.Equal(new[] { $"{root}: $: no content folder here" }, library.Report.Lines);
    }
}
