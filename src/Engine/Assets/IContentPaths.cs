using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>Turns content objects into their paths and back: how references are written in JSON text.</summary>
public interface IContentPaths
{
    /// <summary>The path of an asset ("assets/..."), of a template's root ("templates/..."), or of a component
    /// on a template's root ("templates/zombie:Kind"); null for anything that is not content.</summary>
    string? PathOf(EngineObject target);

    /// <summary>Finds what <paramref name="path"/> names, as a value for a field of type <paramref name="expected"/>.</summary>
    bool TryResolve(string path, Type expected, out EngineObject? target, out string error);
}
