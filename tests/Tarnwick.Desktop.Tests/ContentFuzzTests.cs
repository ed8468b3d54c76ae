/*
 * Spreads numbered seeds over a few parallel workers, each with its own ContentCopy. For each seed
 * one file is damaged by Mutate, judged by Try and then put back. Try returns a description of a
 * fault instead of throwing, and the counts and faults are gathered under one lock. A seed alone
 * decides the file and the damage, so the seed in a fault report is enough to repeat it while the
 * shipped files stay the same.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Tarnwick.Engine.Services;
using Xunit.Abstractions;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// Seeded random damage to the shipped content: every mutation is either refused with a report of
/// "file: JSON path: what is wrong" lines, or starts, with its systems up, and plays a few seconds without
/// any code throwing. Nothing may crash, print a stack trace or hang.
/// </summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// Without the variable, or with text that is not a number, 300 seeds are run. A larger number
    /// keeps the earlier seeds and adds new ones.
    /// </summary>
    private static readonly int Mutations = int.TryParse(Environment.GetEnvironmentVariable("VESK_FUZZ_MUTATIONS"), out int n) ? n : 300;
    private const int PlayedFrames = 120;
    /// <summary>
    /// Used only when Mutate parses a file, so comments and trailing commas there do not stop it;
    /// they are lost when the tree is written back.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly ITestOutputHelper _output;

    public ContentFuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Hundreds_of_random_mutations_of_the_shipped_content_are_refused_or_played_without_a_fault()
    {
        string[] files = Directory.GetFiles(GameContent.Resolve(null), "*.json", SearchOption.AllDirectories);
        // The order in which files are listed is not guaranteed, and a seed picks by index, so
        // without the sort the same seed could damage another file elsewhere.
        Array.Sort(files, StringComparer.Ordinal);
        // Half the processors, held between 1 and 4: one processor gives 0, raised to 1, and
        // sixteen give 8, cut to 4.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var faults = new List<string>();
        int refused = 0, played = 0;

        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            using var content = new ContentCopy();
            // With 4 workers, worker 1 takes seeds 1, 5, 9 and so on, so each seed is run once
            // whatever the number of workers.
            for (int seed = worker; seed < Mutations; seed += workers)
            {
                var random = new Random(seed);
                string relative = Path.GetRelativePath(GameContent.Resolve(null), files[random.Next(files.Length)]).Replace('\\', '/');
                string path = Path.Combine(content.Path, relative);
                byte[] original = File.ReadAllBytes(path);
                File.WriteAllBytes(path, Mutate(original, random, out string what));
                string? fault = Try(content.Path, out bool wasRefused);
                // The copy is reused for the worker's next seed; without this, damage would pile
                // up and a fault could not be traced to one mutation.
                File.WriteAllBytes(path, original);
                // Guards the two counters as well as the list, since all workers share them.
                lock (faults)
                {
                    if (fault is not null) faults.Add($"seed {seed}, {relative}, {what}: {fault}");
                    else if (wasRefused) refused++;
                    else played++;
                }
            }
        });

        _output.WriteLine($"{refused} refused, {played} played, {faults.Count} faults");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        // Keeps the test from passing on one-sided damage: with 300 seeds, more than 75 must be
        // refused and more than 30 played.
        Assert.True(refused > Mutations / 4 && played > Mutations / 10, $"{refused} refused, {played} played: the mutations should do both");
    }

    /// <summary>What went wrong with this content, or null when it was refused soundly or played soundly.</summary>
    private static string? Try(string contentPath, out bool refused)
    {
        refused = false;
        using var data = new TempDirectory();
        GameSession session;
        try
        {
            session = new GameSession(new LaunchOptions { Seed = 1 }, data.Path, contentPath, TextWriter.Null, consoleColours: false);
        }
        catch (StartupException e)
        {
            refused = true;
            string[] lines = e.Message.Split('\n');
            // The first line is the heading and is skipped. A message of one line leaves nothing
            // to loop over and is caught as a fault by the return below.
            foreach (string line in lines.AsSpan(1))
                if (!IsProblemLine(line)) return "a problem line that is not 'file: path: what': " + line;
            return lines.Length > 1 ? null : "a refusal without problem lines: " + e.Message;
        }
        catch (Exception e)
        {
            return $"loading threw {e.GetType().Name}: {e.Message}";
        }

        using (session)
        {
            var errors = new List<string>();
            session.World.Log.AddListener(line =>
            {
                // An error in the log is acceptable by itself; it counts as a fault only with a
                // stack trace, known by the line break and "   at " that .NET puts before each
                // frame.
                if (line.Level == LogLevel.Error && line.Text.Contains("\n   at ", StringComparison.Ordinal)) lock (errors) errors.Add(line.Text);
            });
            try
            {
                session.Start();
                HeadlessRunner.Run(session.World, PlayedFrames, startup: session.Startup);
                session.Quit();
            }
            catch (StartupException)
            {
                // Content can also be refused once the session starts. This counts as refused, but
                // the form of the message is not checked here as it is for loading.
                refused = true;
                return null;
            }
            catch (Exception e)
            {
                return $"playing threw {e.GetType().Name}: {e.Message}";
            }
            if (errors.Count > 0) return "a stack trace in the log: " + errors[0].Split('\n')[0];
            // Catches damage that stalls the start silently: nothing was thrown, yet the systems
            // never came up.
            if (!session.Startup!.IsComplete) return $"the systems were not up after {PlayedFrames} frames, and nothing said why";
            return null;
        }
    }

    private static bool IsProblemLine(string line)
    {
        // In "a.json: $.x: bad" the separators are found at 6 and 11. "a.json: bad" has no second
        // one, giving -1, and a line that starts with ": " has no file name; both are turned down.
        int first = line.IndexOf(": ", StringComparison.Ordinal);
        int second = first < 0 ? -1 : line.IndexOf(": ", first + 2, StringComparison.Ordinal);
        return second > first && first > 0 && !line.Contains("   at ", StringComparison.Ordinal);
    }

    /// <summary>One random change: a value turned odd (most of them) or bytes damaged.</summary>
    private static byte[] Mutate(byte[] original, Random random, out string what)
    {
        // About one change in five damages raw bytes; the others keep the file valid JSON, so they
        // get past the parser and reach the checks on values.
        if (random.Next(5) == 0) return MutateBytes(original, random, out what);
        JsonNode? root = JsonNode.Parse(original, documentOptions: Lenient);
        var values = new List<(JsonNode parent, object key)>();
        Collect(root!, values);
        // A file with nothing but a "kind" offers no value to change, so its bytes are damaged
        // instead.
        if (values.Count == 0) return MutateBytes(original, random, out what);
        (JsonNode parent, object key) = values[random.Next(values.Count)];
        JsonNode? odd = OddValue(random, out string kind);
        if (key is string name)
        {
            // A null stands for two kinds of damage, a missing field or one set to null. Only
            // fields can be removed; an item in a list is always overwritten, so the list keeps
            // its length.
            if (odd is null && random.Next(2) == 0)
            {
                parent.AsObject().Remove(name);
                what = $"removed '{name}'";
            }
            else
            {
                parent[name] = odd;
                what = $"'{name}' set to {kind}";
            }
        }
        else
        {
            parent[(int)key] = odd;
            what = $"item {key} set to {kind}";
        }
        return Encoding.UTF8.GetBytes(root!.ToJsonString());
    }

    /// <summary>
    /// Lists every place a value can be replaced, with a string key for a field and an int for a
    /// list item. Containers are listed as well as what they hold: { "kind": "A", "list": [1, 2] }
    /// gives three places, the list and its two items.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode parent, object key)> values)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach ((string name, JsonNode? child) in obj.ToList())
                {
                    // The "kind" field is left out at every depth, so only damage to raw bytes can
                    // touch it.
                    if (name == "kind") continue;
                    values.Add((obj, name));
                    if (child is not null) Collect(child, values);
                }
                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    values.Add((array, i));
                    if (array[i] is { } item) Collect(item, values);
                }
                break;
        }
    }

    /// <summary>
    /// Makes a new node on each call, as a JsonNode can have only one parent. NaN and -Infinity are
    /// texts because JSON has no such numbers. 1e30 still fits a float, while 1e300 fits only a
    /// double.
    /// </summary>
    private static JsonNode? OddValue(Random random, out string kind)
    {
        switch (random.Next(12))
        {
            case 0: kind = "null"; return null;
            case 1: kind = "NaN"; return JsonValue.Create("NaN");
            case 2: kind = "-Infinity"; return JsonValue.Create("-Infinity");
            case 3: kind = "-1"; return JsonValue.Create(-1);
            case 4: kind = "0"; return JsonValue.Create(0);
            case 5: kind = "1e30"; return JsonValue.Create(1e30);
            case 6: kind = "an empty list"; return new JsonArray();
            case 7: kind = "an empty object"; return new JsonObject();
            case 8: kind = "an empty text"; return JsonValue.Create("");
            case 9: kind = "a path out"; return JsonValue.Create("../../outside");
            case 10: kind = "true"; return JsonValue.Create(true);
            default: kind = "a huge number"; return JsonValue.Create(1e300);
        }
    }

    private static byte[] MutateBytes(byte[] original, Random random, out string what)
    {
        // Works on a copy because the caller writes the original bytes back to the file
        // afterwards.
        byte[] bytes = (byte[])original.Clone();
        int at = random.Next(bytes.Length);
        switch (random.Next(3))
        {
            case 0:
                bytes[at] = (byte)random.Next(256);
                what = $"byte {at} changed";
                return bytes;
            case 1:
                what = $"cut at byte {at}";
                // A cut at 0 leaves an empty file.
                return bytes[..at];
            default:
                what = $"a lone surrogate put in at byte {at}";
                // Puts in eight ASCII bytes, a quoted JSON escape, at any position, so it may
                // split a name, a number or another text.
                return [.. bytes[..at], .. "\"\\ud800\""u8.ToArray(), .. bytes[at..]];
        }
    }
}
