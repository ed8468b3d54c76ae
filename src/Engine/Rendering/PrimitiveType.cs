/*
 * Names the shapes that PrimitiveMeshes.Get builds, plus None for no shape.
 */
namespace Tarnwick.Engine.Rendering;

public enum PrimitiveType
{
    None,
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
