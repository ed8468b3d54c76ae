using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.Results;

/// <summary>
/// The best grade and best time of each level, in records.json in the data directory (never in the save
/// file): <c>{ "1": { "grade": "A", "seconds": 83.5 } }</c>. A run keeps the better grade and the shorter
/// time of the two, each on its own; the file is replaced in one step, and one that cannot be read is kept
/// aside and the records start empty.
/// </summary>
public sealed class LevelRecords
{
    public const string FileName = "records.json";

    private readonly Dictionary<int, LevelRecord> _best = new();

    /// <summary>The records in the data directory of the world current on this thread; none without one.</summary>
    /// <param name="warning">Why the file could not be read and where it was kept; empty when it could.</param>
    public static LevelRecords Load(out string warning)
    {
        var records = new LevelRecords();
        warning = "";
        if (!DataFiles.Exists(FileName)) return records;
        byte[]? bytes = null;
        try
        {
            bytes = DataFiles.ReadBytes(FileName);
            if (JsonNode.Parse(DataFiles.Decode(bytes)) is not JsonObject levels) throw new InvalidDataException("it is not a JSON object");
            foreach ((string key, JsonNode? node) in levels)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                    || node?["grade"]?.GetValue<string>() is not { } grade
                    || !Enum.TryParse(grade, ignoreCase: false, out LevelGrade parsed) || !Enum.IsDefined(parsed)
                    || node["seconds"]?.GetValue<float>() is not { } seconds || !(seconds >= 0f) || float.IsInfinity(seconds))
                    throw new InvalidDataException($"level \"{key}\" is not a level number with a grade and seconds");
                records._best[level] = new LevelRecord(parsed, seconds);
            }
        }
        catch (Exception e) when (DataFiles.IsReadFailure(e) || e is JsonException or InvalidOperationException or FormatException)
        {
            records._best.Clear();
            string? aside = null;
            try
            {
                aside = DataFiles.SetAside(FileName, bytes);
            }
            catch (Exception keep) when (keep is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next write replaces the file.
            }
            warning = $"{FileName} cannot be read ({e.Message}); " + (aside is null ? "the records start empty" : $"it is kept as {aside} and the records start empty");
        }
        return records;
    }

    /// <summary>The best of <paramref name="level"/>; null before it was first cleared.</summary>
    public LevelRecord? Best(int level) => _best.TryGetValue(level, out LevelRecord record) ? record : null;

    /// <summary>Keeps what <paramref name="result"/> betters; true when the records changed.</summary>
    public bool Add(LevelResult result)
    {
        LevelRecord? old = Best(result.Level);
        var better = new LevelRecord(
            old is { } o && o.Grade < result.Grade ? o.Grade : result.Grade,
            old is { } p && p.Seconds < result.Seconds ? p.Seconds : result.Seconds);
        if (old == better) return false;
        _best[result.Level] = better;
        return true;
    }

    /// <summary>Writes every record to the file of the current world's data directory.</summary>
    public void Save()
    {
        var levels = new JsonObject();
        var sorted = new List<int>(_best.Keys);
        sorted.Sort();
        foreach (int level in sorted)
            levels[level.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["grade"] = _best[level].Grade.ToString(), ["seconds"] = _best[level].Seconds };
        DataFiles.WriteText(FileName, levels.ToJsonString());
    }
}
