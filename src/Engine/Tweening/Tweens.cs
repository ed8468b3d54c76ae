/*
 * Forwards static calls to the tween engine of the current world, so that game code can start, end
 * and query tweens without holding an engine. The overloads that start a value tween differ in the
 * type driven and in whether the delegates receive a target object or stand alone. No state is
 * kept here, so a world must be current before a call.
 */
using System;
using System.Numerics;

namespace Tarnwick.Engine.Tweening;

/// <summary>The tween engine of the world that is current on this thread.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up anew on each use and not cached, so a call made after the current world changes
    /// reaches the new world's engine.
    /// </summary>
    private static TweenEngine Engine => World.Current.Tweens;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Engine.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Engine.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Engine.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Engine.To(getter, setter, endValue, duration);

    /// <summary>
    /// The target is what the getter and setter receive as their argument, so both can be static
    /// lambdas that capture nothing; the cast inside them must fit the object passed here.
    /// </summary>
    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Engine.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Engine.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Engine.To(target, getter, setter, endValue, duration);

    public static Tween To(object target, Func<object, Vector4> getter, Action<object, Vector4> setter, Vector4 endValue, float duration) =>
        Engine.To(target, getter, setter, endValue, duration);

    /// <summary>
    /// The getter's type selects this overload: a Vector3 end with a Quaternion getter is taken as
    /// angles, while with a Vector3 getter it is a plain vector.
    /// </summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Engine.To(getter, setter, endAngles, duration, mode);

    public static Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Engine.To(target, getter, setter, endAngles, duration, mode);

    public static Sequence Sequence() => Engine.Sequence();

    /// <summary>Ends every tween of <paramref name="target"/> (a transform, for the transform shortcuts); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    public static bool IsTweening(object target) => Engine.IsTweening(target);
}
