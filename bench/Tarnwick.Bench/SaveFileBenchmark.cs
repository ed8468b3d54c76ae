/*
 * Times saving and loading of game progress, with the text work kept apart from the disk work.
 * Setup wires four variables into a StoredGameData and that into a StorageSystem, then keeps one
 * saved text for ReadText. BuildText and ReadText work in memory, while SaveToDisk goes through
 * the storage system.
 */
using System;
using System.Collections.Generic;
using System.IO;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// The save file of the shipped progress (level, money, owned items, selected weapon): building its text,
/// reading it back into the variables, and a whole save to the disk (temporary file, flush, move).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveFileBenchmark : IDisposable
{
    private World _world = null!;
    private string _directory = null!;
    private StoredGameData _data = null!;
    private StorageSystem _storage = null!;
    private string _text = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        // A fresh GUID gives each run its own directory, so runs cannot collide and the recursive
        // delete in Dispose removes only what this run made.
        _directory = Path.Combine(Path.GetTempPath(), "vesk-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        _world.PrivateData = new PrivateData(_directory);

        var owned = ConfigAsset.Create<StringVariable>("ownedItems");
        owned.SetValEventless("0,2,3,5");
        _data = new StoredGameData();
        DesignerFields.Set(_data, "_dataVariables", new List<ConfigAsset> { Int("currentLevel", 7), Int("money", 12_345), owned, Int("selectedWeapon", 3) });
        _storage = ConfigAsset.Create<StorageSystem>("StorageSystem");
        DesignerFields.Set(_storage, "_gameData", _data);
        _text = _data.Save();
        // Proves the round trip before timing it, since ReadText would otherwise time a failing
        // load. The text comes from these same variables, so loading it repeatedly leaves their
        // values as they were.
        if (!_data.Load(_text)) throw new InvalidOperationException("The benchmark's save text does not read back.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_directory, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public string BuildText() => _data.Save();

    [Benchmark]
    public bool ReadText() => _data.Load(_text);

    [Benchmark]
    public void SaveToDisk() => _storage.Save();

    private static IntVariable Int(string name, int value)
    {
        var variable = ConfigAsset.Create<IntVariable>(name);
        variable.SetValEventless(value);
        return variable;
    }
}
