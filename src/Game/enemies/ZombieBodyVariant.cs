using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Gives each zombie one of its kind's body looks, picked by the game's chance as it is made, so that a
/// crowd of one kind differs in shape. Every part a look may show is among the renderers the death greys.
/// </summary>
public sealed class ZombieBodyVariant : Behaviour
{
    [Serialized] private Transform? _body;
    [Serialized] private BodyLook[] _looks = Array.Empty<BodyLook>();

    /// <summary>The look taken; -1 picks one as the zombie is made.</summary>
    [Serialized] private int _look = -1;

    /// <summary>A copy of a dressed zombie is dressed already: dressing it again would stretch it twice.</summary>
    [Serialized] private bool _dressed;

    /// <summary>The look this zombie wears, none when its kind has none.</summary>
    public BodyLook? look => _look >= 0 && _look < _looks.Length ? _looks[_look] : null;

    protected override void Awake()
    {
        if (_dressed || _body is null || _looks.Length == 0) return;
        if (_look < 0 || _look >= _looks.Length) _look = Chance.Range(0, _looks.Length);
        _looks[_look].Dress(_body);
        _dressed = true;
    }
}
