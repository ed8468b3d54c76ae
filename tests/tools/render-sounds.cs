// Renders every synthesised clip of the shipped content to WAV files, for listening and for sox.
// Run from anywhere: dotnet run tests/tools/render-sounds.cs -- OUT_DIR
#:project ../../src/Game/Tarnwick.Game.csproj
#:property Nullable=enable

using System;
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio.Synthesis;

string output = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "vesk-sounds");
string content = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "../../content"));
Directory.CreateDirectory(output);

using var world = new World();
ContentLibrary library = ContentLibrary.Load(content, new[] { typeof(World).Assembly, typeof(Tarnwick.Systems.Audio.AudioData).Assembly });
foreach (string line in library.Report.Lines) Console.Error.WriteLine(line);

string clips = Path.Combine(content, "assets", "audio", "clips");
Console.WriteLine($"{"sound",-20} {"length",6} {"peak",6} {"rms",6} {"loud",6} {"peakms",7} {"tail",6} {"seam",5}");
foreach (string file in Directory.GetFiles(clips, "*.json", SearchOption.AllDirectories))
{
    string path = Path.GetRelativePath(content, file).Replace('\\', '/')[..^".json".Length];
    if (library.GetAsset<SynthClip>(path) is not { } clip) continue;
    WriteWav(Path.Combine(output, clip.name + ".wav"), clip.samples, clip.frequency);
    Describe(clip);
}

// Loudness is the loudest 50 ms window (what a short sound is heard at); the peak's time shows the
// attack; the tail is where that window last comes within 40 dB of the loudest; the seam compares a
// loop's wrap-around step with its largest step inside.
static void Describe(SynthClip clip)
{
    ReadOnlySpan<float> s = clip.samples;
    int window = clip.frequency / 20;
    double sum = 0, peak = 0, loudest = 0;
    int peakAt = 0, step = Math.Max(1, window / 4);
    var levels = new System.Collections.Generic.List<double>();
    for (int i = 0; i < s.Length; i++)
    {
        sum += s[i] * s[i];
        if (Math.Abs(s[i]) > peak) { peak = Math.Abs(s[i]); peakAt = i; }
    }
    for (int start = 0; start + window <= Math.Max(window, s.Length); start += step)
    {
        double w = 0;
        for (int i = start; i < Math.Min(s.Length, start + window); i++) w += s[i] * s[i];
        double level = Math.Sqrt(w / window);
        levels.Add(level);
        loudest = Math.Max(loudest, level);
    }
    int last = 0;
    for (int k = 0; k < levels.Count; k++) if (levels[k] > loudest * 0.01) last = k;
    string seam = "";
    if (clip.loop)
    {
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        seam = $"{Math.Abs(s[0] - s[^1]) / largest:0.00}";
    }
    Console.WriteLine($"{clip.name,-20} {clip.length,6:0.000} {Db(peak),6:0.0} {Db(Math.Sqrt(sum / s.Length)),6:0.0} {Db(loudest),6:0.0} {1000.0 * peakAt / clip.frequency,7:0} {(last * step + window) / (double)clip.frequency,6:0.00} {seam,5}");
}

static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-9));

static void WriteWav(string path, ReadOnlySpan<float> samples, int rate)
{
    using var writer = new BinaryWriter(File.Create(path));
    writer.Write("RIFF"u8);
    writer.Write(36 + samples.Length * 2);
    writer.Write("WAVEfmt "u8);
    writer.Write(16);
    writer.Write((short)1);
    writer.Write((short)1);
    writer.Write(rate);
    writer.Write(rate * 2);
    writer.Write((short)2);
    writer.Write((short)16);
    writer.Write("data"u8);
    writer.Write(samples.Length * 2);
    foreach (float s in samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
}
