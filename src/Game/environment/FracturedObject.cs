using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A breakable prop: when shot, blown up, struck or walked into it hides its intact form and shows its
/// prepared pieces. A respawnable one can be restored by the level-spawned channel and broken again.
/// </summary>
public class FracturedObject : ChannelReaction, IExplodable, IBulletInteractable
{
    private const float CollapseSpeed = 0.1f;

    [Serialized] private AudioData? _audio;
    [Serialized] private SceneObject? _fracturedObject;
    [Serialized] private SceneObject? _unfracturedObject;
    [Serialized] private SimpleEvent? _onLevelSpawned;
    [Serialized] private bool _fade;
    [Serialized] private bool _respawnable;
    [Serialized] private bool _ignoreExplosion;
    [Serialized] private bool _velocityCollapse;
    [Serialized] private float _time;
    private Collider? _collider;
    private MeshRenderer? _meshRenderer;
    private SceneObject? _prevInstance;

    /// <summary>Zombies break it by walking into it.</summary>
    public bool zombieInteractable;

    /// <summary>Bullets do not break it.</summary>
    public bool ignoreBullets;

    private readonly Action _fadeCall;

    public FracturedObject() => _fadeCall = Fade;

    protected override SimpleEvent? Channel => _onLevelSpawned;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        // The intact form's renderer: its own, or the first below it (the pieces are inactive now).
        _meshRenderer = GetComponentInChildren<MeshRenderer>();
    }

    public void Explode(bool disableParticles)
    {
        if (!_ignoreExplosion) FractureObject();
    }

    public void Interact()
    {
        if (!ignoreBullets) FractureObject();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_velocityCollapse && collision.relativeVelocity.Length() >= CollapseSpeed) FractureObject();
    }

    /// <summary>Breaks now: the intact form goes, the pieces come.</summary>
    public void FractureObject()
    {
        SetIntact(false);
        ShowPieces();
        _audio?.Play();
        if (_fade) Routines.CallDelayed(_time, _fadeCall, sceneObject);
    }

    /// <summary>Takes the colliders from the pieces, so that they fall out of the level.</summary>
    public void Fade()
    {
        if (_prevInstance.Exists()) SwitchOffColliders(_prevInstance!.transform);
        if (!_respawnable && _fracturedObject is not null) SwitchOffColliders(_fracturedObject.transform);
    }

    /// <summary>Whole again: the pieces of the last break of a respawnable object go.</summary>
    public void OnLevelSpawned()
    {
        if (_prevInstance.Exists()) Destroy(_prevInstance);
        SetIntact(true);
    }

    protected override void OnRaised() => OnLevelSpawned();

    private void ShowPieces()
    {
        if (_fracturedObject is null) return;
        Transform pieces = _fracturedObject.transform;
        Vector3 at = _unfracturedObject is null ? transform.position : _unfracturedObject.transform.position;
        if (_respawnable)
        {
            // The kept pieces stay whole for the next break; a copy of them is what falls apart.
            _prevInstance = Instantiate(_fracturedObject, at, pieces.rotation, transform.parent);
            _prevInstance.SetActive(true);
            return;
        }
        pieces.position = at;
        _fracturedObject.SetActive(true);
    }

    private void SetIntact(bool intact)
    {
        if (_collider is not null) _collider.enabled = intact;
        if (_meshRenderer is not null) _meshRenderer.enabled = intact;
    }

    private static void SwitchOffColliders(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).GetComponent<Collider>() is { } c) c.enabled = false;
    }
}
