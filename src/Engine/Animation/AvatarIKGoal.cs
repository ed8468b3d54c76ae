/*
 * Names the two hands that inverse-kinematics goals can be set for.
 */
namespace Tarnwick.Engine.Animation;

public enum AvatarIKGoal
{
    LeftHand,
    RightHand,
}
