using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Copies of templates kept for reuse: an object its user has deactivated is idle and handed out again.
/// The copies live under a container named after the first template plus "Pool", shared by every pool of
/// that template.
/// </summary>
public sealed class SceneObjectPool
{
    private const string ContainerSuffix = "Pool";

    private readonly List<SceneObject> _objectsPool = new();
    private readonly string _containerName;
    private SceneObject _parent;

    public SceneObjectPool(SceneObject template)
    {
        _containerName = template.name + ContainerSuffix;
        _parent = FindOrCreateContainer();
    }

    /// <summary>The first idle object in creation order, or a new copy of <paramref name="template"/>; the caller places and activates it.</summary>
    public SceneObject Get(SceneObject template)
    {
        for (int i = 0; i < _objectsPool.Count; i++)
        {
            SceneObject candidate = _objectsPool[i];
            // Destroyed with their container or by a user: never idle again, so not kept either.
            if (!candidate.Exists())
            {
                _objectsPool.RemoveAt(i--);
                continue;
            }
            if (!candidate.activeInHierarchy) return candidate;
        }
        return Add(template);
    }

    /// <summary>Copies made so far and still there, idle or in use.</summary>
    public int Count
    {
        get
        {
            _objectsPool.RemoveAll(o => !o.Exists());
            return _objectsPool.Count;
        }
    }

    /// <summary>Makes one more copy ahead of its use, idle.</summary>
    public void AddIdle(SceneObject template) => Add(template).SetActive(false);

    /// <summary>
    /// Removes every copy this pool made, idle or out, at the end of the frame. Its owner calls it when it is
    /// destroyed: the container outlives the owner, and the copies of an owner that is gone are never handed
    /// out again, so each new level's weapons would pile theirs on top.
    /// </summary>
    public void Clear()
    {
        foreach (SceneObject copy in _objectsPool)
            if (copy.Exists()) EngineObject.Destroy(copy);
        _objectsPool.Clear();
    }

    private SceneObject Add(SceneObject template)
    {
        if (!_parent.Exists()) _parent = FindOrCreateContainer();
        SceneObject copy = EngineObject.Instantiate(template, _parent.transform);
        _objectsPool.Add(copy);
        return copy;
    }

    private SceneObject FindOrCreateContainer() =>
        World.Current.Scene.Find(_containerName) ?? new SceneObject(_containerName);
}
