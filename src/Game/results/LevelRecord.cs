namespace Tarnwick.Scripts.Results;

/// <summary>The best of a level so far: its best grade and, on its own, its fastest time.</summary>
public readonly record struct LevelRecord(LevelGrade Grade, float Seconds);
