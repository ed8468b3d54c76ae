using Tarnwick.Engine.Scene;

/// <summary>A road laid in a level: the markers of its three lanes.</summary>
public sealed class CurvedRoad : Component
{
    public CurvedRoadData roadData = new();
}
