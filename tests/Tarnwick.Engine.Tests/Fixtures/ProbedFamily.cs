using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Fixtures;

/// <summary>A parent and a child, each with a <see cref="Probe"/>: the smallest hierarchy whose hooks can be followed.</summary>
internal static class ProbedFamily
{
    public static (SceneObject parent, SceneObject child) Make()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        parent.AddComponent<Probe>();
        child.AddComponent<Probe>();
        return (parent, child);
    }
}
