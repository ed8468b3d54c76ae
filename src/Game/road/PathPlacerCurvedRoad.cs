using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Paths;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace BezierCurvedRoad;

/// <summary>
/// Lays markers along a drawn curve, a fixed distance apart, each turned toward the one before it; kept,
/// they become empty positioned objects under a chosen parent. A level-building tool: the markers it
/// leaves are what the level uses.
/// </summary>
public sealed class PathPlacerCurvedRoad : Component
{
    [Serialized] private BezierCurve? _bezierCurve;
    [Serialized] private bool _useBezier;
    public float spacing = 0.1f;
    public float resolution = 1f;
    [Serialized] private SceneObject? _curveGO;
    [Serialized] private List<SceneObject> _markersMid = new();

    /// <summary>What a level-building tool sets before generating: the curve, which of its paths to sample, and the parent of kept markers.</summary>
    public void SetUp(BezierCurve curve, bool useBezier, SceneObject? markersParent)
    {
        _bezierCurve = curve;
        _useBezier = useBezier;
        _curveGO = markersParent;
    }

    /// <summary>The markers of the last generation, in order along the curve.</summary>
    public IReadOnlyList<SceneObject> Markers => _markersMid;

    /// <summary>Replaces the markers with new ones along the curve.</summary>
    public void GenPointsOnCurve()
    {
        ClearPoints();
        _markersMid = new List<SceneObject>();
        if (_bezierCurve is null) return;
        Vector3 origin = transform.position;
        List<Vector3> spots = _useBezier
            ? new List<Vector3>(CalculateEvenlySpacedPoints(_bezierCurve.points, spacing, resolution))
            : StepAlongVertices(origin);
        float size = spacing * 0.5f;
        foreach (Vector3 spot in spots)
        {
            var marker = new SceneObject("Marker");
            marker.transform.position = spot + origin;
            marker.transform.localScale = new Vector3(size);
            marker.AddComponent<MeshFilter>().primitive = PrimitiveType.Sphere;
            marker.AddComponent<MeshRenderer>();
            marker.AddComponent<SphereCollider>();
            _markersMid.Add(marker);
        }
        Orient();
    }

    /// <summary>Keeps the markers as empty objects under the chosen parent: their mesh and collider go.</summary>
    public void SaveData()
    {
        _markersMid.RemoveAll(static marker => !marker.Exists());
        foreach (SceneObject marker in _markersMid)
        {
            marker.transform.SetParent(_curveGO?.transform);
            EngineObject.DestroyImmediate(marker.GetComponent<MeshFilter>());
            EngineObject.DestroyImmediate(marker.GetComponent<MeshRenderer>());
            EngineObject.DestroyImmediate(marker.GetComponent<Collider>());
        }
        Orient();
    }

    public void ClearPoints()
    {
        foreach (SceneObject marker in _markersMid) EngineObject.DestroyImmediate(marker);
        _markersMid.Clear();
    }

    /// <summary>Even spacing over the control points <paramref name="points"/>; the segments are the drawn curve's.</summary>
    public Vector3[] CalculateEvenlySpacedPoints(IReadOnlyList<Vector3> points, float spacing, float resolution = 1f) =>
        EvenSpacing.Calculate(points, _bezierCurve?.NumSegments ?? 0, spacing, resolution, out _);

    // Straight steps of the spacing from each vertex toward the next, at the vertex's height; the last vertex is left out.
    private List<Vector3> StepAlongVertices(Vector3 origin)
    {
        VertexPath path = _bezierCurve!.vertexPath;
        var spots = new List<Vector3>();
        for (int i = 0; i + 1 < path.NumPoints; i++)
        {
            Vector3 a = path.GetPoint(i) - origin, b = path.GetPoint(i + 1) - origin;
            spots.Add(a);
            float gap = Vector3.Distance(a, b);
            if (gap <= 0f || !(spacing > 0f)) continue;
            Vector3 dir = (b - a) / gap;
            int count = (int)MathF.Floor(gap / spacing);
            for (int j = 1; j <= count; j++) spots.Add(a + new Vector3(dir.X * j * spacing, 0f, dir.Z * j * spacing));
        }
        return spots;
    }

    // The first marker faces as this object does; each next one looks back at the one before it.
    private void Orient()
    {
        if (_markersMid.Count == 0) return;
        _markersMid[0].transform.rotation = Euler.LookRotation(transform.forward, transform.up);
        for (int i = 0; i + 1 < _markersMid.Count; i++) _markersMid[i + 1].transform.LookAt(_markersMid[i].transform.position);
    }
}
