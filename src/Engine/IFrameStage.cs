namespace Tarnwick.Engine;

/// <summary>A module's part of the frame: input, physics, tweens, cameras or drawing.</summary>
public interface IFrameStage
{
    /// <param name="delta">Seconds this stage advances: the step length in a physics step, else the frame's time.</param>
    void Run(float delta);
}
