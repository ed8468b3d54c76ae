/*
 * Gives benchmarks a seeded world in which shipped destructibles can stand and break. The
 * constructor loads the content and lays the ground; callers then optionally call RenderSounds,
 * add objects with Place and advance time with Frames. Disposing it disposes the world.
 */
using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Feel;
using Tarnwick.Systems.Audio;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>A world with the repository's content loaded, ground under it and its slow motion enabled, for placing the shipped destructibles.</summary>
internal sealed class ShippedDestructibles : IDisposable
{
    public ShippedDestructibles()
    {
        World = new World();
        World.Seed(3);
        Library = ContentLibrary.Load(RepositoryContent.Root, [typeof(World).Assembly, typeof(AudioData).Assembly]);
        World.EnableAssets([Library.GetAsset<TimeScalingSystem>("assets/feel/TimeScalingSystem")!]);
        var ground = new SceneObject("Ground");
        // Half of the box's height of 1 lies below its centre and half above, so the surface is at
        // height 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    public World World { get; }

    /// <summary>Synthesises the destructibles' sounds now, which their first play would otherwise do.</summary>
    public void RenderSounds()
    {
        foreach (string sound in new[] { "explosion", "woodBreak", "glassBreak", "cageRattle" })
            foreach (Sounds variant in Library.GetAsset<AudioData>("assets/audio/sounds/" + sound)!.sounds)
                foreach (ClipData clip in variant.clips)
                    _ = clip.clip!.samples.Length;
    }

    public ContentLibrary Library { get; }

    /// <summary>
    /// The template name is relative to templates/environment/, and the new instance must carry a
    /// T.
    /// </summary>
    public T Place<T>(string template, Vector3 position) where T : class =>
        EngineObject.Instantiate(Library.GetTemplate("templates/environment/" + template)!, position, Quaternion.Identity).GetComponent<T>()!;

    public void Frames(int n)
    {
        // Fixed steps of 1/60 s, whatever the real time taken: 60 frames are one simulated second.
        for (int i = 0; i < n; i++) World.Step(1f / 60f);
    }

    public void Dispose() => World.Dispose();
}
