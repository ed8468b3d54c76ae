using System.Collections.Generic;
using System.IO;
using System.Text;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Storage.Support;

/// <summary>
/// A data world with an enabled storage system that stores the given assets in "data.pv" and saves on
/// <see cref="onSave"/>.
/// </summary>
internal sealed class StorageRig : DataWorld
{
    public const string FileName = "data.pv";

    public readonly StoredGameData data = new();
    public readonly StorageSystem storage = ConfigAsset.Create<StorageSystem>("Storage");
    public readonly SimpleEvent onSave = ConfigAsset.Create<SimpleEvent>("onLevelComplete");
    public int initializedCount;

    public StorageRig(params ConfigAsset[] stored)
    {
        DesignerFields.Set(data, "_dataVariables", new List<ConfigAsset>(stored));
        DesignerFields.Set(storage, "_gameData", data);
        storage.onSaveEvents.Add(onSave);
        world.EnableAssets([storage]);
        storage.onSystemInitialized += () => initializedCount++;
    }

    public string FilePath => Path(FileName);

    /// <summary>The save file's bytes as text; null when there is no file.</summary>
    public string? FileText => File.Exists(FilePath) ? Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)) : null;

    public void WriteFile(string text) => File.WriteAllText(FilePath, text);

    /// <summary>The files that unreadable saves were kept in.</summary>
    public string[] KeptAside() => Directory.GetFiles(directory, FileName + ".unreadable-*");
}
