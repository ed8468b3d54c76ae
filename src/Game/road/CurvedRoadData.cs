using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

/// <summary>The three lanes of a road, each its markers in order along the road.</summary>
[Serializable]
public sealed class CurvedRoadData
{
    public List<SceneObject> leftLaneCurve = new();
    public List<SceneObject> middleLaneCurve = new();
    public List<SceneObject> rightLaneCurve = new();
}
