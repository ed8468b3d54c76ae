using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Enemy;

/// <summary>A piece of the body that a shot tears off, once: it flies away grey as a loose rigid body.</summary>
[Serializable]
public sealed class BodyPart
{
    private const float Impulse = 5f;

    public CollisionNotifier? collisionNotifier;
    [Serialized] private ParticleSystem? _particles;
    [Serialized] private SceneObject? _go;

    /// <summary>The raw wounds shown once the part is gone (the stump on the body, the cut on the piece), hidden until then.</summary>
    [Serialized] private SceneObject[] _wounds = Array.Empty<SceneObject>();

    private bool _triggered;
    private Transform? _body;
    private Action? _explode;

    /// <summary>Tears off when its collider is shot; <paramref name="body"/> is the zombie it belongs to.</summary>
    internal void Join(Transform body)
    {
        _body = body;
        _explode ??= Explode;
        if (collisionNotifier is not null) collisionNotifier.onCollision += _explode;
    }

    internal void Leave()
    {
        if (collisionNotifier is not null && _explode is not null) collisionNotifier.onCollision -= _explode;
    }

    /// <summary>
    /// A torn-off part goes with its zombie: it lies loose in the level, on the zombies' layer, and left behind
    /// on a spawn point it would keep that point from ever releasing its next zombie.
    /// </summary>
    internal void RemoveIfLoose()
    {
        if (_triggered && _go.Exists() && !(_body.Exists() && _go.transform.IsChildOf(_body))) EngineObject.Destroy(_go);
    }

    public void Explode()
    {
        if (_triggered) return;
        _triggered = true;
        if (_particles.Exists())
        {
            _particles.Play();
            _particles.transform.SetParent(null);
            // Out on its own it goes with neither the zombie nor the level: it goes once it has played out.
            EngineObject.Destroy(_particles.sceneObject, _particles.duration + _particles.startLifetime.max);
        }
        foreach (SceneObject wound in _wounds)
            if (wound.Exists()) wound.SetActive(true);
        if (!_go.Exists()) return;
        // Loose from the body: under an animated limb it would be dragged along with it.
        _go.transform.SetParent(_body.Exists() ? _body.parent : null);
        ReplaceSkinnedRenderer(_go);
        GreyPieces(_go);
        if (_go.GetComponent<Collider>() is { } collider) collider.isTrigger = false;
        Rigidbody rigidbody = _go.AddComponent<Rigidbody>();
        rigidbody.AddForce(InsideUnitSphere() * Impulse, ForceMode.Impulse);
    }

    private static void ReplaceSkinnedRenderer(SceneObject part)
    {
        if (part.GetComponent<SkinnedMeshRenderer>() is not { } skinned) return;
        Mesh? mesh = skinned.sharedMesh;
        Material? material = skinned.material;
        EngineObject.DestroyImmediate(skinned);
        MeshFilter filter = part.AddComponent<MeshFilter>();
        filter.primitive = PrimitiveType.None;
        filter.mesh = mesh;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.material = material;
        renderer.SetPropertyBlock(ZombieDamageHandler.GetPropertyBlock());
    }

    /// <summary>What is drawn on the torn-off part besides itself (a hand, the cut) greys with it.</summary>
    private static void GreyPieces(SceneObject part)
    {
        Transform t = part.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).GetComponent<MeshRenderer>() is { } renderer) renderer.SetPropertyBlock(ZombieDamageHandler.GetPropertyBlock());
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Chance.Range(-1f, 1f), Chance.Range(-1f, 1f), Chance.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
