/*
 * Builds a small tree of empty font files and checks how FontFinder indexes folders and chooses a
 * face. Index walks the given folders in order, and First then returns the path for the first
 * wanted name the index holds.
 */
using System.Collections.Generic;
using System.IO;
using Tarnwick.Desktop.Interface;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests.Interface;

public class FontFinderTests
{
    [Fact]
    public void The_most_wanted_installed_face_is_found_in_any_folder_below_the_font_folders()
    {
        using var temp = new TempDirectory();
        string user = Path.Combine(temp.Path, "user"), system = Path.Combine(temp.Path, "system");
        Touch(Path.Combine(system, "truetype", "free", "FreeSans.ttf"));
        Touch(Path.Combine(system, "truetype", "dejavu", "dejavusans.TTF"));
        Touch(Path.Combine(user, "DejaVuSans.ttf"));
        Touch(Path.Combine(system, "readme.txt"));

        Dictionary<string, string> index = FontFinder.Index([user, Path.Combine(temp.Path, "missing"), system]);

        // The user's own copy wins over the system's of the same name; names match in any case.
        Assert.Equal(Path.Combine(user, "DejaVuSans.ttf"), FontFinder.First(index, FontLibrary.RegularFiles));
        // Four files were made, but the text file is left out and the two DejaVuSans copies share
        // one entry. The missing folder adds nothing and raises no error.
        Assert.Equal(2, index.Count);
        Assert.Null(FontFinder.First(index, FontLibrary.BoldFiles));
        // Both faces are installed, so the order of the wanted names decides.
        Assert.Equal(Path.Combine(system, "truetype", "free", "FreeSans.ttf"), FontFinder.First(index, ["FreeSans.ttf", "DejaVuSans.ttf"]));
    }

    private static void Touch(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, []);
    }
}
