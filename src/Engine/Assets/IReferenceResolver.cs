using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>Finds the object a reference string in JSON names, for a field of the expected type.</summary>
internal interface IReferenceResolver
{
    bool TryResolve(string text, Type expected, out EngineObject? target, out string error);
}
