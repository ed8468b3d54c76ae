using System;
using System.IO;

namespace Tarnwick.Desktop.Roads;

/// <summary>
/// The road tool on the command line: lays the road of a road file into a level file, replacing the road
/// of that name if the level has one and leaving the rest of the file as it was.
/// </summary>
internal static class RoadCommand
{
    public static void Run(string roadFile, string levelFile, TextWriter output)
    {
        RoadPlan road = RoadPlan.Read(roadFile);
        string level;
        try
        {
            level = File.ReadAllText(levelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RoadException($"{levelFile}: cannot be read: {e.Message}");
        }
        int markers = 0;
        string laid = LevelFileEditor.Put(level, road.Name, indent => RoadLayer.Lay(road, indent, out markers), levelFile);
        // Written beside it and moved over it: a failure half way never leaves half a level.
        string temporary = levelFile + ".tmp";
        try
        {
            File.WriteAllText(temporary, laid);
            File.Move(temporary, levelFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RoadException($"{levelFile}: cannot be written: {e.Message}");
        }
        output.WriteLine($"Laid the road '{road.Name}' into {levelFile}: {RoadLayer.LaneNames.Length} lanes, {markers} markers.");
    }
}
