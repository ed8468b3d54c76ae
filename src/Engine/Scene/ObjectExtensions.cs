using System.Diagnostics.CodeAnalysis;

namespace Tarnwick.Engine.Scene;

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed objects: the one way to ask whether a reference is still usable.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
