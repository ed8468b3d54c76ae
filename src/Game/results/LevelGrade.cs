namespace Tarnwick.Scripts.Results;

/// <summary>How well a level was played, best first.</summary>
public enum LevelGrade
{
    S,
    A,
    B,
    C,
}
