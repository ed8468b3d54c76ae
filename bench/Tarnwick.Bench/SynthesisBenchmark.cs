using System;
using System.Collections.Generic;
using System.IO;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio.Synthesis;
using Tarnwick.Systems.Audio;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>Rendering every sound recipe of the shipped content, as the game does once at load.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SynthesisBenchmark
{
    private const string ClipsFolder = "assets/audio/clips";

    private readonly List<SynthClip> _clips = new();

    [GlobalSetup]
    public void Setup()
    {
        string content = RepositoryContent.Root;
        using var world = new World();
        ContentLibrary library = ContentLibrary.Load(content, new[] { typeof(World).Assembly, typeof(AudioData).Assembly });
        foreach (string file in Directory.GetFiles(Path.Combine(content, ClipsFolder), "*.json", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(content, file).Replace('\\', '/')[..^".json".Length];
            if (library.GetAsset(path) is SynthClip clip) _clips.Add(clip);
        }
        if (_clips.Count == 0) throw new InvalidOperationException($"No sound recipes under {Path.Combine(content, ClipsFolder)}.");
    }

    /// <summary>Every shipped recipe rendered once; returns the samples made, so that nothing is optimised away.</summary>
    [Benchmark]
    public long RenderEverySound()
    {
        long samples = 0;
        foreach (SynthClip clip in _clips) samples += Synthesizer.Render(clip).Length;
        return samples;
    }
}
