/*
 * Keeps a queue of indices into the kill sounds and plays one per completed wave. The
 * level-spawned channel runs Stop, which also refills the queue in a fresh shuffle; until that or
 * a direct call to SetupRandomAudioList, completed waves play nothing. The channel-and-sound pairs
 * work apart from the queue.
 */
using System;
using System.Collections.Generic;
using Quillon.Systems.Audio;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Util;

/// <summary>Sounds on channels, and a kill sting per completed wave that goes round all stings in a shuffled order.</summary>
public sealed class AudioHandler : ConfigAsset
{
    [Serialized] private SimpleEvent? _onLevelSpawned;
    [Serialized] private SimpleEvent? _onWaveComplete;
    [Serialized] private AudioData[] _enemyKillSounds = Array.Empty<AudioData>();
    [Serialized] private List<AudioEvent> _audioEvents = new();
    [Serialized] private AudioSystem? _audioSystem;
    private readonly Queue<int> _audioOptions = new();

    /// <summary>A sound played whenever its channel is raised.</summary>
    [Serializable]
    public sealed class AudioEvent
    {
        public AudioData? data;
        public SimpleEvent? Event;

        public void Activate() => data!.Play();
    }

    public AudioHandler()
    {
        Subscriptions
            .OnEach(() => _audioEvents, static e => e.Event, static e => e.Activate)
            .On(() => _onLevelSpawned, Stop)
            .On(() => _onWaveComplete, OnWaveComplete);
    }

    public void Stop()
    {
        // Only dedicated sources are destroyed here; one-shots already started play on.
        _audioSystem!.StopAll();
        SetupRandomAudioList();
    }

    public void SetupRandomAudioList()
    {
        // Without the clear, a second level would queue every index twice.
        _audioOptions.Clear();
        var indices = new List<int>(_enemyKillSounds.Length);
        for (int i = 0; i < _enemyKillSounds.Length; i++) indices.Add(i);
        foreach (int index in indices.Shuffle()) _audioOptions.Enqueue(index);
    }

    public void OnWaveComplete()
    {
        if (_audioOptions.Count == 0) return;
        int index = _audioOptions.Dequeue();
        // The played index rejoins at the back: with the order 2, 0, 1, the fourth wave plays 2
        // again.
        _audioOptions.Enqueue(index);
        _enemyKillSounds[index].Play();
    }
}
