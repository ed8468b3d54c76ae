namespace Tarnwick.Engine.Animation;

/// <summary>Where a layer of an animator is: its state, how far into it, and the state's length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        shortNameHash = Animator.StringToHash(name);
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public int shortNameHash { get; }

    /// <summary>Cycles played: 0.5 is halfway through the first, 1.5 halfway through the second.</summary>
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;
}
