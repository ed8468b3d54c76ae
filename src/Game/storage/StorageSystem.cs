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

    /// <summary>The save file's name inside the private data directory; a plain name, so that it stays inside.</summary>
    [PlainFileName] public string fileName = "data.pv";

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
    /// another name first, so that the next save cannot destroy progress the game did not understand; a file
    /// that cannot be read at all (too large, not a plain file, no permission) is moved aside, and the game
    /// starts from the designers' values.
    /// </summary>
    public void Load()
    {
        if (!_storageUtility.FileExists(fileName)) Log.Message("File does not exist");
        else if (Read() is { } bytes && !LoadText(bytes)) KeepAside(bytes);
        onSystemInitialized?.Invoke();
    }

    private byte[]? Read()
    {
        try
        {
            return DataFiles.ReadBytes(fileName);
        }
        catch (Exception e) when (DataFiles.IsReadFailure(e))
        {
            Log.Error("Cannot read the save file " + fileName + ": " + e.Message);
            KeepAside(null);
            return null;
        }
    }

    /// <summary>False when the bytes held something that was not understood.</summary>
    private bool LoadText(byte[] bytes)
    {
        try
        {
            return _gameData.Load(DataFiles.Decode(bytes));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The file is outside input: whatever it holds must not stop the systems from coming up.
            Log.Error("Cannot read the save file " + fileName + ": " + e.Message);
            return false;
        }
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

    /// <param name="bytes">What was read, kept as a copy; null moves the file itself aside.</param>
    private void KeepAside(byte[]? bytes)
    {
        try
        {
            string? aside = DataFiles.SetAside(fileName, bytes);
            Log.Warning(aside is null
                ? "The save file could not be read in full; a copy of it is kept already"
                : "The save file could not be read in full; it is kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot keep the unreadable save file " + fileName + " aside: " + e.Message);
        }
    }
}
