/*
 * Turns the JSON text of a road file into a checked plan, which RoadCommand hands to RoadLayer to
 * lay out. Read loads and parses the text, then From checks keys and values in turn and stops at
 * the first bad one with a RoadException giving its JSON path. Number, Bool and Vector each
 * convert one value and refuse a wrong kind, so RoadLayer can rely on finite numbers, enough
 * anchors and a positive spacing and resolution.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;

namespace Tarnwick.Desktop.Roads;

/// <summary>
/// A road as a level builder writes it: its name, where it starts in the level, its anchors on the ground
/// (x and z from that position), whether it loops, and how its markers are spaced and its lanes apart.
/// </summary>
internal sealed record RoadPlan(string Name, Vector3 Position, IReadOnlyList<Vector2> Anchors, bool Closed, float Spacing, float Resolution, float LaneWidth)
{
    public static RoadPlan Read(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RoadException($"{file}: cannot be read: {e.Message}");
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // From has to finish before the document is disposed; the plan it returns holds only
            // strings, numbers and vectors, so it outlives the document.
            return From(doc.RootElement, file);
        }
        catch (JsonException e)
        {
            // Only malformed text lands here; a RoadException from From is not a JsonException and
            // passes through with its own message.
            throw new RoadException($"{file}: malformed JSON: {e.Message}");
        }
    }

    private static RoadPlan From(JsonElement root, string file)
    {
        // Checked first because enumerating or looking up properties on any other kind of value
        // throws InvalidOperationException.
        if (root.ValueKind != JsonValueKind.Object) throw new RoadException($"{file}: a road is one JSON object");
        // Names must match exactly, case included: "lanewidth" stops here, where it would
        // otherwise be ignored and the lanes laid at the default width of 3.
        foreach (JsonProperty p in root.EnumerateObject())
            if (p.Name is not ("name" or "position" or "anchors" or "closed" or "spacing" or "resolution" or "laneWidth"))
                throw new RoadException($"{file}: $.{p.Name}: unknown key");

        // A missing name and one that is not a string both become "", so the check below rejects
        // them with the same message.
        string name = root.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        // The name becomes an object name and a part of reference paths.
        if (name.Trim().Length == 0 || name.Contains('/') || name.Contains(':') || name == ".")
            throw new RoadException($"{file}: $.name: a road needs a name without '/' or ':'");
        Vector3 position = Vector3.Zero;
        if (root.TryGetProperty("position", out JsonElement pos))
        {
            float[] xyz = Vector(pos, 3, file, "$.position");
            position = new Vector3(xyz[0], xyz[1], xyz[2]);
        }
        if (!root.TryGetProperty("anchors", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            throw new RoadException($"{file}: $.anchors: a list of [x, z] points is needed");
        var anchors = new List<Vector2>();
        int i = 0;
        foreach (JsonElement a in list.EnumerateArray())
        {
            // The index counts from 0, so a bad third anchor is reported as $.anchors[2].
            float[] xz = Vector(a, 2, file, $"$.anchors[{i++}]");
            anchors.Add(new Vector2(xz[0], xz[1]));
        }
        bool closed = root.TryGetProperty("closed", out JsonElement c) && Bool(c, file, "$.closed");
        // RoadLayer.SmoothPath reads the first two anchors unconditionally, so even an open road
        // needs two.
        int least = closed ? 3 : 2;
        if (anchors.Count < least) throw new RoadException($"{file}: $.anchors: {(closed ? "a closed road needs 3 anchors" : "a road needs 2 anchors")} or more");
        for (int k = 1; k < anchors.Count; k++)
            if (Vector2.Distance(anchors[k - 1], anchors[k]) < 1e-3f) throw new RoadException($"{file}: $.anchors[{k}]: on the same spot as the anchor before it");
        float spacing = Number(root, "spacing", 2f, file);
        float resolution = Number(root, "resolution", 1f, file);
        float laneWidth = Number(root, "laneWidth", 3f, file);
        if (spacing <= 0f) throw new RoadException($"{file}: $.spacing: must be above 0");
        if (resolution <= 0f) throw new RoadException($"{file}: $.resolution: must be above 0");
        // Zero is allowed here, unlike above: each lane's offset is then 0 and RoadLayer uses the
        // middle curve for all three.
        if (laneWidth < 0f) throw new RoadException($"{file}: $.laneWidth: must be 0 or more");
        return new RoadPlan(name, position, anchors, closed, spacing, resolution, laneWidth);
    }

    /// <summary>
    /// The fallback applies only when the key is absent; an explicit null is an error. A number too
    /// large for a float, such as 1e40, reads as infinity and is refused too.
    /// </summary>
    private static float Number(JsonElement root, string key, float fallback, string file)
    {
        if (!root.TryGetProperty(key, out JsonElement e)) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())) throw new RoadException($"{file}: $.{key}: expected a number");
        return e.GetSingle();
    }

    private static bool Bool(JsonElement e, string file, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new RoadException($"{file}: {path}: expected true or false"),
    };

    /// <summary>
    /// The length must match exactly, so [4, 7] is refused as a position; this also keeps the
    /// filling loop within the array.
    /// </summary>
    private static float[] Vector(JsonElement e, int size, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != size) throw new RoadException($"{file}: {path}: expected {size} numbers");
        var values = new float[size];
        int i = 0;
        foreach (JsonElement x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle())) throw new RoadException($"{file}: {path}: expected {size} numbers");
            values[i++] = x.GetSingle();
        }
        return values;
    }
}
