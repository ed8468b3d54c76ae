using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// What a graph scan asks of the world's colliders. The physics module answers it with ray casts and box
/// overlaps; trigger colliders never count as ground or obstacles.
/// </summary>
public interface INavigationProbe
{
    /// <summary>
    /// Casts straight down from (<paramref name="x"/>, <paramref name="fromY"/>, <paramref name="z"/>) for at most
    /// <paramref name="maxDistance"/> and reports the height of the first solid surface on <paramref name="layerMask"/>.
    /// </summary>
    bool TryGetGround(float x, float z, float fromY, float maxDistance, int layerMask, out float groundY);

    /// <summary>Whether a solid collider on <paramref name="layerMask"/> touches the axis-aligned box.</summary>
    bool IsBoxBlocked(Vector3 centre, Vector3 halfExtents, int layerMask);
}
