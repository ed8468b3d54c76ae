using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>Names the surface of a collider and what is below it where its materials do not tell.</summary>
public sealed class Surface : Component
{
    [Serialized] private SurfaceKind? _kind;

    public SurfaceKind? kind => _kind;
}
