/*
 * Turns level progress and custom events into single-line JSON objects and appends them to the
 * current world's analytics log. Each report goes through Analytics.Report, which writes the time
 * and event fields and then runs the caller's callback to add its own.
 */
using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Tarnwick.Engine;

namespace Pellmark.SorrelSDK;

/// <summary>The publisher's services, as the game reaches them: level progress and custom events, kept in a local log.</summary>
public static class PellmarkSDK
{
    public static class Analytics
    {
        /// <summary>The progress reports of one level number.</summary>
        public static LevelProgress GetLevel(int levelNumber) => new(levelNumber);

        /// <summary>
        /// The value must be finite: JSON has no NaN or infinity, and the writer throws on them.
        /// </summary>
        public static void CustomEvent(string eventName, float eventValue) =>
            Report("custom", w =>
            {
                w.WriteString("name", eventName);
                w.WriteNumber("value", eventValue);
            });

        /// <summary>
        /// The callback runs inside the open object, so it may add only named properties.
        /// </summary>
        internal static void Report(string kind, Action<Utf8JsonWriter> fields)
        {
            // Without a world or a log the event is dropped before the callback runs.
            if (World.CurrentOrNull?.Analytics is not { } log) return;
            var buffer = new MemoryStream();
            // Disposing the writer flushes its last bytes, so the buffer is read only after this
            // block.
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                w.WriteString("event", kind);
                fields(w);
                w.WriteEndObject();
            }
            log.Append(Encoding.UTF8.GetString(buffer.ToArray()));
        }
    }

    public sealed class LevelProgress
    {
        private readonly int _level;

        internal LevelProgress(int level) => _level = level;

        public void ProgressionStart() => Report("progression_start");
        public void ProgressionComplete() => Report("progression_complete");
        public void ProgressionFailed() => Report("progression_failed");

        private void Report(string kind) => Analytics.Report(kind, w => w.WriteNumber("level", _level));
    }
}
