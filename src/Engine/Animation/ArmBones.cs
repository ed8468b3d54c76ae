using System;

namespace Tarnwick.Engine.Animation;

/// <summary>Names of the three bones of an arm, found anywhere below the animator.</summary>
[Serializable]
public sealed class ArmBones
{
    public string upperArm = "";
    public string lowerArm = "";
    public string hand = "";
}
