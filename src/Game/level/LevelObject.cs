using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Environment;

/// <summary>A scene object hidden on one level of the cycle.</summary>
[Serializable]
public sealed class LevelObject
{
    /// <summary>The template's position in the cycle, from 1.</summary>
    public int level;

    public SceneObject? go;
}
