using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Game.Tests.Core.Support;

internal static class Scenes
{
    /// <summary>
    /// A component whose designer fields are set before it wakes, as a loaded scene's are: the object is
    /// built inactive, configured, then activated.
    /// </summary>
    public static T Build<T>(string name, Action<T>? configure = null, Transform? parent = null) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        if (parent is not null) obj.transform.SetParent(parent, false);
        T component = obj.AddComponent<T>();
        configure?.Invoke(component);
        obj.SetActive(true);
        return component;
    }
}
