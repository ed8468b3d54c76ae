using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform, run by the transform's world with the transform as target. Punches
/// and shakes work in local space. None of them allocates once the pools are warm.
/// </summary>
public static class TransformTweening
{
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).localPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).localPosition = v;
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).localScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).localScale = v;
    private static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (o, q) => ((Transform)o).rotation = q;
    private static readonly Func<object, Quaternion> GetLocalRotation = static o => ((Transform)o).localRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (o, q) => ((Transform)o).localRotation = q;

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Engine(t).To(t, GetPosition, SetPosition, end, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Engine(t).To(t, GetLocalPosition, SetLocalPosition, end, duration);

    /// <summary>Moves along world X only; the other coordinates stay free for others to change.</summary>
    public static Tween TweenMoveX(this Transform t, float end, float duration) => MoveAxis(t, 0, end, duration, local: false);

    public static Tween TweenMoveY(this Transform t, float end, float duration) => MoveAxis(t, 1, end, duration, local: false);

    public static Tween TweenMoveZ(this Transform t, float end, float duration) => MoveAxis(t, 2, end, duration, local: false);

    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) => MoveAxis(t, 0, end, duration, local: true);

    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) => MoveAxis(t, 1, end, duration, local: true);

    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) => MoveAxis(t, 2, end, duration, local: true);

    /// <summary>Turns the world rotation's Euler angles toward <paramref name="endAngles"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Engine(t).To(t, GetRotation, SetRotation, endAngles, duration, mode);

    public static Tween TweenLocalRotate(this Transform t, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Engine(t).To(t, GetLocalRotation, SetLocalRotation, endAngles, duration, mode);

    /// <summary>Turns to look at <paramref name="worldPoint"/> (world up), the short way; the end rotation is found when the tween starts.</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 worldPoint, float duration)
    {
        RotationTween core = Engine(t).Create<RotationTween>(t, duration);
        core.SetupLookAt(new ValueBinding(t, GetRotation, SetRotation), t, worldPoint);
        return new Tween(core);
    }

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Engine(t).To(t, GetLocalScale, SetLocalScale, end, duration);

    public static Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back; see <see cref="TweenPunchScale"/>.</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, new ValueBinding(t, GetLocalPosition, SetLocalPosition), rotation: false, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/>: max(2, vibrato × duration) lengthening segments swing to
    /// the punch, then back and forth with shrinking size (the backward swings scaled by the elasticity), ending
    /// exactly at the start scale.
    /// </summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, new ValueBinding(t, GetLocalScale, SetLocalScale), rotation: false, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, new ValueBinding(t, GetLocalRotation, SetLocalRotation), rotation: true, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> in directions drawn from the world's chance; ends at the start.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, new ValueBinding(t, GetLocalPosition, SetLocalPosition), rotation: false, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees; ends at the start rotation.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, new ValueBinding(t, GetLocalRotation, SetLocalRotation), rotation: true, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Jumps the world position to <paramref name="end"/>: <paramref name="jumps"/> rises of <paramref name="power"/>; with power 0 a straight move.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        JumpTween core = Engine(t).Create<JumpTween>(t, duration);
        core.Setup(new ValueBinding(t, GetPosition, SetPosition), end, power, jumps);
        return new Tween(core);
    }

    /// <summary>
    /// Moves the world position from where it is through <paramref name="points"/> along straight segments at
    /// constant speed. With <paramref name="lookAhead"/> above 0 it turns each update toward the point that
    /// fraction of the path length ahead, keeping its up. The points are copied.
    /// </summary>
    public static Tween TweenPath(this Transform t, ReadOnlySpan<Vector3> points, float duration, float lookAhead = 0f)
    {
        PathTween core = Engine(t).Create<PathTween>(t, duration);
        core.Setup(t, points, lookAhead);
        return new Tween(core);
    }

    private static Tween MoveAxis(Transform t, int axis, float end, float duration, bool local)
    {
        ValueTween core = Engine(t).Create<ValueTween>(t, duration);
        ValueBinding binding = local ? new(t, GetLocalPosition, SetLocalPosition) : new(t, GetPosition, SetPosition);
        core.SetupAxis(binding, axis, end);
        return new Tween(core);
    }

    private static Tween Punch(Transform t, ValueBinding binding, bool rotation, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        VibrationTween core = Engine(t).Create<VibrationTween>(t, duration);
        core.SetupPunch(binding, rotation, punch, vibrato, elasticity);
        return new Tween(core);
    }

    private static Tween Shake(Transform t, ValueBinding binding, bool rotation, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        VibrationTween core = Engine(t).Create<VibrationTween>(t, duration);
        core.SetupShake(binding, rotation, strength, vibrato, randomness, fadeOut);
        return new Tween(core);
    }

    private static TweenEngine Engine(Transform t) => t.sceneObject.world.Tweens;
}
