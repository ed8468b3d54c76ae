namespace Tarnwick.Engine.Animation;

/// <summary>A component on an animator's object that sets hand goals in the inverse-kinematics pass.</summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}
