namespace Tarnwick.Scripts.Util;

/// <summary>
/// An enemy placed in the level before its wave, standing still until the spawn point of that wave starts it.
/// </summary>
public interface IWaveWalker
{
    void Move();
}
