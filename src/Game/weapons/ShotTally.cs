namespace Tarnwick.Scripts.Weapon;

/// <summary>The bullets launched and those that struck an enemy, for the level's accuracy; one per world.</summary>
public sealed class ShotTally
{
    public int shots;
    public int hits;

    public void Clear() => shots = hits = 0;
}
