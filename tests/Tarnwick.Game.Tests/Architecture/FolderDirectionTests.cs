/*
 * Reads the game's source as text and fails when a feature folder names a type declared in a
 * folder further down the README's table. ReadmeOrder supplies the ranking, DeclaredTypes maps
 * type names to their folders, and UsedTypeNames picks the candidate names out of each file.
 * Comments and strings are blanked before either search, so that prose can't count as use. The
 * search works on regular expressions, not on a compiler's view of the code, and its rules are
 * tested on small snippets.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Architecture;

/// <summary>
/// The feature folders of the game use each other in the one direction the README's architecture table
/// gives: a folder names only types declared in folders above it.
/// </summary>
public sealed partial class FolderDirectionTests
{
    /// <summary>
    /// The parent of the content folder. The root path must not end in a separator, or
    /// GetDirectoryName would strip only that.
    /// </summary>
    private static readonly string Repository = Path.GetDirectoryName(RepositoryContent.Root)!;
    private static readonly string GameSource = Path.Combine(Repository, "src", "Game");

    [Fact]
    public void Every_feature_folder_is_in_the_readme_s_table()
    {
        List<string> order = ReadmeOrder();
        string[] folders = Directory.GetDirectories(GameSource)
            .Select(Path.GetFileName).Where(name => name is not ("bin" or "obj")).Select(name => name!).ToArray();
        Assert.Empty(folders.Except(order));
        // The reverse check catches a table row whose folder is gone.
        Assert.Empty(order.Except(folders));
    }

    [Fact]
    public void No_feature_folder_uses_one_below_it()
    {
        List<string> order = ReadmeOrder();
        Dictionary<string, string> home = DeclaredTypes();
        var wrong = new List<string>();
        foreach (string file in SourceFiles())
        {
            string folder = FolderOf(file);
            // A smaller index is higher in the table. A folder missing from it ranks -1, which
            // would distort the comparison below; the table test reports such folders.
            int rank = order.IndexOf(folder);
            // Names not found in the map, such as library types, are passed over.
            foreach (string name in UsedTypeNames(File.ReadAllText(file)))
                if (home.TryGetValue(name, out string? owner) && order.IndexOf(owner) > rank)
                    wrong.Add($"{Path.GetRelativePath(GameSource, file)} uses {name} of {owner}/");
        }
        Assert.Empty(wrong.Distinct());
    }

    /// <summary>
    /// In the third snippet Message is dropped twice, once after a dot and once before a
    /// parenthesis, and both mentions of Bullet vanish with the string and the comment.
    /// </summary>
    [Theory]
    [InlineData("var x = new Bullet(); Bullet.Pool.Get();", "Bullet")]
    [InlineData("private ComboSystem? _comboSystem; List<Wave> waves;", "ComboSystem,List,Wave")]
    [InlineData("Log.Message(\"Bullet\"); // Bullet\nvoid Message(int a) { }", "Log")]
    public void Type_names_are_read_from_code_not_from_calls_comments_or_strings(string code, string expected) =>
        Assert.Equal(expected.Split(','), UsedTypeNames(code).Order(StringComparer.Ordinal).ToArray());

    private static List<string> ReadmeOrder()
    {
        string readme = File.ReadAllText(Path.Combine(Repository, "README.md"));
        int start = readme.IndexOf("## Architecture", StringComparison.Ordinal);
        Assert.True(start >= 0, "The README has no architecture section.");
        // The slice runs to the end of the README, so a row of the same shape in a later section
        // would join the order too.
        return FolderRow().Matches(readme[start..]).Select(match => match.Groups[1].Value).ToList();
    }

    /// <summary>
    /// Build output is skipped, and so are files directly in the game folder, which belong to no
    /// feature folder.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && Path.GetDirectoryName(file) != GameSource);

    /// <summary>
    /// The first part of the relative path: core/util/A.cs gives core.
    /// </summary>
    private static string FolderOf(string file) => Path.GetRelativePath(GameSource, file).Split(Path.DirectorySeparatorChar)[0];

    /// <summary>Each top-level type name with the folder that declares it; a name declared in two folders is left out.</summary>
    private static Dictionary<string, string> DeclaredTypes()
    {
        var home = new Dictionary<string, string>(StringComparer.Ordinal);
        var shared = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in SourceFiles())
            foreach (Match match in Declaration().Matches(WithoutCommentsAndStrings(File.ReadAllText(file))))
            {
                string name = match.Groups[1].Value;
                // A name repeated within one folder, as with a partial class, is no conflict and
                // keeps its entry.
                if (home.TryGetValue(name, out string? folder) && folder != FolderOf(file)) shared.Add(name);
                else home[name] = FolderOf(file);
            }
        // Removed only after the loop; if a name were dropped at its second folder, a third file
        // could enter it again.
        foreach (string name in shared) home.Remove(name);
        return home;
    }

    /// <summary>Capitalised names used as types: not member accesses, not calls of methods.</summary>
    private static IEnumerable<string> UsedTypeNames(string code)
    {
        string bare = WithoutCommentsAndStrings(code);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match match in Identifier().Matches(bare))
        {
            int before = match.Index - 1;
            while (before >= 0 && bare[before] == ' ') before--;
            // A name after a dot is a member or part of a qualified name, so Pool in Bullet.Pool
            // is skipped while Bullet counts.
            if (before >= 0 && bare[before] == '.') continue;
            int after = match.Index + match.Length;
            bool call = after < bare.Length && bare[after] == '(';
            // A name before a parenthesis is taken for a method unless new precedes it, which
            // keeps Bullet in new Bullet().
            bool constructed = bare[..match.Index].TrimEnd().EndsWith("new", StringComparison.Ordinal);
            if (call && !constructed) continue;
            names.Add(match.Value);
        }
        return names;
    }

    /// <summary>
    /// Leaves a space so that the words on either side of a removed comment don't join into one
    /// name.
    /// </summary>
    private static string WithoutCommentsAndStrings(string code) => CommentOrString().Replace(code, " ");

    /// <summary>
    /// Takes folder names of lowercase letters only, and captures them without the slash so that
    /// they compare with directory names.
    /// </summary>
    [GeneratedRegex(@"^\| `([a-z]+)/` \|", RegexOptions.Multiline)]
    private static partial Regex FolderRow();

    /// <summary>
    /// Matches at any depth, so nested types enter the map as well. For a record struct the match
    /// starts at struct.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    /// <summary>
    /// The word boundary keeps the capital inside _comboSystem from starting a match.
    /// </summary>
    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();

    /// <summary>
    /// The leftmost match wins, so slashes inside a string go with the string and a quote inside a
    /// comment goes with the comment. Singleline lets a block comment span lines.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}
