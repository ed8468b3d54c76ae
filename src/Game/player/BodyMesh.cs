using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// A body model as content describes it: built-in shapes merged into one mesh, so that one renderer can
/// swap a whole body for another. Built the first time it is asked for.
/// </summary>
public class BodyMesh : ConfigAsset
{
    public List<BodyMeshPart> parts = new();

    private Mesh? _mesh;

    public Mesh mesh => _mesh ??= Build();

    private Mesh Build()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (BodyMeshPart part in parts)
        {
            if (part.primitive == PrimitiveType.None) continue;
            Mesh shape = PrimitiveMeshes.Get(part.primitive);
            Quaternion rotation = Euler.ToQuaternion(part.rotation);
            Matrix4x4 place = Matrix4x4.CreateScale(part.scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(part.position);
            // Normals go through the inverse scale, so that flattened shapes keep their faces' directions.
            Vector3 inverseScale = new(1f / part.scale.X, 1f / part.scale.Y, 1f / part.scale.Z);
            int first = vertices.Count;
            for (int i = 0; i < shape.vertexCount; i++)
            {
                vertices.Add(Vector3.Transform(shape.vertices[i], place));
                normals.Add(Vector3.Normalize(Vector3.Transform(shape.normals[i] * inverseScale, rotation)));
                uv.Add(shape.uv[i]);
            }
            foreach (int index in shape.triangles) triangles.Add(first + index);
        }
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
    }
}
