using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>The parts of a zombie that shots tear off; the torn-off ones are removed with the zombie.</summary>
public sealed class BodyPartExplosion : Behaviour
{
    [Serialized] private BodyPart[] _parts = Array.Empty<BodyPart>();

    protected override void Awake()
    {
        foreach (BodyPart part in _parts) part?.Join(transform);
    }

    protected override void OnDestroy()
    {
        foreach (BodyPart part in _parts)
        {
            part?.Leave();
            part?.RemoveIfLoose();
        }
    }
}
