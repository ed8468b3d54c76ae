/*
 * Checks what loading a scene does to assets, objects and the log. Each test writes content into a
 * ContentFolder, loads a ContentLibrary from it and calls LoadScene, with a World supplying the
 * running scene and the log. Listeners collect log lines, so the order of enabling and waking can
 * be compared as plain text.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Assets;

public class SceneLoadTests
{
    [Fact]
    public void A_scene_enables_the_assets_it_needs_once_each_depth_first_before_its_objects_wake()
    {
        using var world = new World();
        using var folder = new ContentFolder(typeof(Kinds.Target).Assembly)
            .With("assets/a.json", """{ "kind": "RecordingAsset", "uses": ["assets/b", "assets/c"] }""")
            .With("assets/b.json", """{ "kind": "RecordingAsset", "uses": ["assets/d"], "settings": { "asset": "assets/g" } }""")
            .With("assets/c.json", """{ "kind": "RecordingAsset", "uses": ["assets/a", "assets/d"] }""")
            .With("assets/d.json", """{ "kind": "RecordingAsset" }""")
            .With("assets/e.json", """{ "kind": "RecordingAsset" }""")
            .With("assets/f.json", """{ "kind": "RecordingAsset" }""")
            .With("assets/g.json", """{ "kind": "RecordingAsset" }""")
            .With("assets/unused.json", """{ "kind": "RecordingAsset" }""")
            .With("templates/pickup.json", """{ "components": [ { "kind": "AwakeProbe", "asset": "assets/e" } ] }""")
            .With("scenes/main.json", """
                {
                  "children": [ {
                    "name": "Probe",
                    "components": [ {
                      "kind": "AwakeProbe", "asset": "assets/a", "template": "templates/pickup",
                      "waves": [ { "asset": "assets/f" }, { "asset": "assets/a" } ],
                    } ],
                  } ],
                }
                """);
        ContentLibrary library = folder.Load();
        // The scene text has trailing commas, so a valid report also shows that the loader accepts
        // them.
        Assert.True(library.Report.IsValid, library.Report.ToString());
        var lines = new List<string>();
        // Listening starts after the library is loaded, so the list holds only what the two scene
        // loads log.
        world.Log.AddListener(line => lines.Add(line.Text));

        library.LoadScene("scenes/main");
        library.LoadScene("scenes/main");

        // Each asset logs before the ones it refers to. From a the walk goes to b, then b's d and
        // g, then c, whose a and d are already enabled, which also ends the cycle between a and c.
        // The template field then leads to e through pickup, and the waves add f. The second load
        // enables nothing again and adds only its own awake line.
        string[] expected =
        {
            "enable a", "enable b", "enable d", "enable g", "enable c", "enable e", "enable f",
            "awake Probe: a enabled=True",
            "awake Probe: a enabled=True",
        };
        Assert.Equal(expected, lines);
        // The second load replaced the first scene.
        Assert.Single(world.Scene.roots);
        // The asset is loaded and can be fetched, but no reference from the scene reaches it, so
        // it stays disabled.
        Assert.False(library.GetAsset("assets/unused")!.IsEnabled);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_leaves_the_running_scene_alone()
    {
        using var world = new World();
        using var folder = new ContentFolder(typeof(Kinds.Target).Assembly).With("scenes/main.json", """{ "children": [ { "name": "Keep" } ] }""");
        ContentLibrary library = folder.Load();
        library.LoadScene("scenes/main");
        var errors = new List<string>();
        world.Log.AddListener(line => { if (line.Level == LogLevel.Error) errors.Add(line.Text); });

        // The failure is a false result and one logged error, not an exception, and it must come
        // before the running scene is cleared.
        Assert.False(library.LoadScene("scenes/missing"));

        Assert.Equal("No scene 'scenes/missing' in the content.", Assert.Single(errors));
        Assert.Equal("Keep", Assert.Single(world.Scene.roots).name);
    }
}
