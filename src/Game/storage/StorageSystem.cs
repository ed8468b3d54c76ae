using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.Systems.Utility;

/// <summary>
/// Keeps the player's progress: loads the save file into the stored assets once, while the systems
/// initialise, and writes them to it whenever one of the save channels is raised.
/// </summary>
public class StorageSystem : TarnwickSystem
{
    [Serialized] private StoredGameData _gameData = new();

    /// <summary>Each of these channels triggers a save.</summary>
    public List<SimpleEvent> onSaveEvents = new();

    /// <summary>The save file's name inside the private data directory.</summary>
    public string fileName = "data.pv";

    private readonly TWUtility_PersistentStorage _storageUtility = new();

    public StorageSystem() => Subscriptions.OnEach(() => onSaveEvents, Save);

    public override void Initialize()
    {
        base.Initialize();
        Load();
        // Load has raised it already; the second raise (a second END line) is the start-up log as it has always read.
        onSystemInitialized?.Invoke();
    }

    /// <summary>
    /// Reads the save file into the stored assets. A file that cannot be read in full is kept aside under
    /// another name first, so that the next save cannot destroy progress the game did not understand.
    /// </summary>
    public void Load()
    {
        try
        {
            if (!_storageUtility.FileExists(fileName)) Log.Message("File does not exist");
            else if (!_gameData.Load(_storageUtility.ReadFile(fileName))) KeepAside(keepOriginal: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read the save file " + fileName + ": " + e.Message);
            KeepAside(keepOriginal: false);
        }
        onSystemInitialized?.Invoke();
    }

    /// <summary>Writes the stored assets to the save file. A disk error is logged and the game goes on.</summary>
    public void Save()
    {
        string content = _gameData.Save();
        try
        {
            _storageUtility.WriteFile(fileName, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Thrown on, it would also stop the other listeners of the channel that asked for the save.
            Log.Error("Cannot save the game to " + fileName + ": " + e.Message);
        }
    }

    private void KeepAside(bool keepOriginal)
    {
        try
        {
            string aside = DataFiles.SetAside(fileName, keepOriginal);
            Log.Warning("The save file could not be read in full; it is kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot keep the unreadable save file " + fileName + " aside: " + e.Message);
        }
    }
}
