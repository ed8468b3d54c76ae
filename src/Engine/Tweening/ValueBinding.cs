/*
 * Gives tweens one non-generic way to reach a driven value, whatever its type. The delegates are
 * stored untyped, and each read or write matches their runtime type to pick the call and the
 * conversion. Floats and vectors go through one pair of methods, rotations through another, and a
 * delegate of the wrong family throws.
 */
using System;
using System.Numerics;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// Reads and writes the value a tween drives. Either the delegates take a subject (static lambdas, so
/// that shortcuts allocate nothing) or they are the caller's own closures. Floats and vectors travel as
/// a <see cref="Vector4"/> with the unused components at 0.
/// </summary>
internal readonly struct ValueBinding
{
    private readonly object? _subject;
    /// <summary>
    /// The match is on exact delegate shapes: a subject-taking getter must be declared over object,
    /// since a Func&lt;Transform, float&gt; fits no case and throws when read.
    /// </summary>
    private readonly Delegate _getter;
    private readonly Delegate _setter;

    /// <summary>
    /// Nothing is checked here; a mismatched delegate only shows at the first read or write.
    /// </summary>
    public ValueBinding(object? subject, Delegate getter, Delegate setter)
    {
        _subject = subject;
        _getter = getter;
        _setter = setter;
    }

    /// <summary>
    /// A Vector2 of (3, 4) is read as (3, 4, 0, 0); the zeros add nothing when a tween measures its
    /// change, so the length from the origin stays 5. A default binding has a null getter, which
    /// falls to the last arm and throws.
    /// </summary>
    public Vector4 Read() => _getter switch
    {
        Func<object, float> g => new Vector4(g(_subject!), 0f, 0f, 0f),
        Func<float> g => new Vector4(g(), 0f, 0f, 0f),
        Func<object, Vector2> g => new Vector4(g(_subject!), 0f, 0f),
        Func<Vector2> g => new Vector4(g(), 0f, 0f),
        Func<object, Vector3> g => new Vector4(g(_subject!), 0f),
        Func<Vector3> g => new Vector4(g(), 0f),
        Func<object, Vector4> g => g(_subject!),
        Func<Vector4> g => g(),
        _ => throw new InvalidOperationException("This tween does not drive a float or a vector."),
    };

    /// <summary>
    /// Components beyond the setter's type are dropped, so a float setter gets X alone.
    /// </summary>
    public void Write(Vector4 v)
    {
        switch (_setter)
        {
            case Action<object, float> s: s(_subject!, v.X); break;
            case Action<float> s: s(v.X); break;
            case Action<object, Vector2> s: s(_subject!, new Vector2(v.X, v.Y)); break;
            case Action<Vector2> s: s(new Vector2(v.X, v.Y)); break;
            case Action<object, Vector3> s: s(_subject!, new Vector3(v.X, v.Y, v.Z)); break;
            case Action<Vector3> s: s(new Vector3(v.X, v.Y, v.Z)); break;
            case Action<object, Vector4> s: s(_subject!, v); break;
            case Action<Vector4> s: s(v); break;
            default: throw new InvalidOperationException("This tween does not drive a float or a vector.");
        }
    }

    public Quaternion ReadRotation() => _getter switch
    {
        Func<object, Quaternion> g => g(_subject!),
        Func<Quaternion> g => g(),
        _ => throw new InvalidOperationException("This tween does not drive a rotation."),
    };

    public void WriteRotation(Quaternion q)
    {
        switch (_setter)
        {
            case Action<object, Quaternion> s: s(_subject!, q); break;
            case Action<Quaternion> s: s(q); break;
            default: throw new InvalidOperationException("This tween does not drive a rotation.");
        }
    }
}
