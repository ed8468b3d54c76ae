/*
 * Selects how fog thickens with distance.
 */
namespace Tarnwick.Engine.Rendering;

public enum FogMode
{
    /// <summary>
    /// Value 0, so an unset field means this.
    /// </summary>
    Linear,
    Exponential,
    ExponentialSquared,
}
