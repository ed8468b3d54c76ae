/*
 * Checks how values written in content files arrive in fields. One test reads a MixedAsset with
 * many value forms, including short forms for vectors, colours, rotations and masks; the other
 * reads the settings of a template's root object and its component. Both write content into a
 * folder, load the library, require a valid report and then compare the loaded object field by
 * field.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Assets.Kinds;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Assets;

public class ValueReadingTests
{
    [Fact]
    public void Every_kind_of_value_is_read_into_its_field()
    {
        using var world = new World();
        using var folder = new ContentFolder(typeof(Target).Assembly)
            .With("assets/counter.json", """{ "kind": "IntValueAsset", "val": 2 }""")
            .With("assets/values/mixed.json", """
                {
                  "kind": "MixedAsset",
                  "f": 0.25, "d": -1e-3, "b": 255, "l": 9007199254740993,
                  "flag": true, "text": "Zürich \"old\"", "letter": "q",
                  "mode": "Fast",
                  "v2": [1, 2], "v3": { "y": 5 },
                  "colour": "#FF800040", "tint": "#00FF00", "shade": [0.5, 0.5, 0.5, 1],
                  "rot": [0, 90, 0], "quad": [0, 0, 0, 2],
                  "mask": [0, 8, 31], "bits": 6,
                  "numbers": [3, 1, 2],
                  "waves": [ { "count": 3, "asset": "assets/counter" }, {} ],
                  "single": { "delay": 1.5 },
                  "optional": 4,
                  "_hidden": 7,
                }
                """);

        ContentLibrary library = folder.Load();

        Assert.True(library.Report.IsValid, library.Report.ToString());
        MixedAsset a = library.GetAsset<MixedAsset>("assets/values/mixed")!;
        // The content gives no name, so the asset takes the last part of its path.
        Assert.Equal("mixed", a.name);
        // The long is 2^53 + 1, which a double cannot hold; reading it through one would give
        // 9007199254740992.
        Assert.Equal((0.25f, -1e-3, (byte)255, 9007199254740993L), (a.f, a.d, a.b, a.l));
        Assert.Equal((true, "Zürich \"old\"", 'q', Mode.Fast), (a.flag, a.text, a.letter, a.mode));
        Assert.Equal(new Vector2(1, 2), a.v2);
        // The object form names only y, so x and z stay 0.
        Assert.Equal(new Vector3(0, 5, 0), a.v3);
        // The hex digits run red, green, blue, alpha: FF is 255, 80 is 128, 00 is 0 and 40 is 64,
        // each divided by 255.
        Assert.Equal(new Vector4(1f, 128 / 255f, 0f, 64 / 255f), a.colour);
        // Six digits leave out alpha, and the result must equal a colour built from three
        // components.
        Assert.Equal(new Color(0f, 1f, 0f), a.tint);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), a.shade);
        // Three numbers are angles in degrees. A turn of 90 about Y carries +Z onto +X, which is
        // easier to check than the quaternion's parts.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, a.rot);
        Assert.Equal(1f, forward.X, 5);
        // Four numbers are the quaternion itself, scaled to unit length: (0, 0, 0, 2) becomes (0,
        // 0, 0, 1).
        Assert.Equal(Quaternion.Identity, a.quad);
        // A list gives layer numbers, including both ends of the range 0 to 31; layer 1 shows that
        // unlisted ones stay out.
        Assert.True(a.mask.Contains(0) && a.mask.Contains(8) && a.mask.Contains(31) && !a.mask.Contains(1));
        // A plain number is the mask itself, so 6 means layers 1 and 2, not layer 6.
        Assert.Equal(6, a.bits.value);
        Assert.Equal([3, 1, 2], a.numbers);
        Assert.Equal(2, a.waves.Count);
        Assert.Equal((3, 2f), (a.waves[0].count, a.waves[0].delay));
        Assert.Same(library.GetAsset("assets/counter"), a.waves[0].asset);
        // An empty object still adds an element, which keeps Wave's initial values.
        Assert.Equal((1, 2f, null), (a.waves[1].count, a.waves[1].delay, a.waves[1].asset));
        // A record keeps the values the content leaves out.
        Assert.Equal((4, 1.5f), (a.single.count, a.single.delay));
        Assert.Equal(4, a.optional);
        Assert.Equal(7, a.Hidden);
    }

    [Fact]
    public void A_template_root_takes_its_name_pose_and_components_from_its_file()
    {
        using var world = new World();
        using var folder = new ContentFolder(typeof(Target).Assembly).With("templates/props/barrel.json", """
            {
              "name": "Barrel", "tag": "Explosive", "layer": 9, "active": false,
              "position": [1, 2, 3], "rotation": [90, 0, 0], "scale": 2,
              "components": [ { "kind": "Linker", "enabled": false, "hp": 3, "xf": "." } ]
            }
            """);

        ContentLibrary library = folder.Load();

        Assert.True(library.Report.IsValid, library.Report.ToString());
        SceneObject barrel = library.GetTemplate("templates/props/barrel")!;
        Assert.True(barrel.IsTemplate);
        Assert.Equal(("Barrel", "Explosive", 9, false), (barrel.name, barrel.tag, barrel.layer, barrel.activeSelf));
        Assert.Equal(new Vector3(1, 2, 3), barrel.transform.localPosition);
        // A single number scales the three axes alike.
        Assert.Equal(new Vector3(2, 2, 2), barrel.transform.localScale);
        // A turn of 90 degrees about X carries +Z onto -Y.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, barrel.transform.localRotation).Y, 5);
        Linker linker = barrel.GetComponent<Linker>()!;
        Assert.Equal((false, 3), (linker.enabled, linker.hp));
        // The path "." means the object that holds the component, and the field's type selects its
        // Transform.
        Assert.Same(barrel.transform, linker.xf);
    }
}
