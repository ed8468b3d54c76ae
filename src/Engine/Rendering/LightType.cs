/*
 * Tells lights with a direction from lights with a reach; Directional is the zero value.
 */
namespace Tarnwick.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}
