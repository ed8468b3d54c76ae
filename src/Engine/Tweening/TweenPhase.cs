namespace Tarnwick.Engine.Tweening;

/// <summary>The tween engine's place in the frame: in each physics step, or after the routines.</summary>
internal sealed class TweenPhase : IFrameStage
{
    private readonly TweenEngine _engine;
    private readonly bool _fixedStep;

    public TweenPhase(TweenEngine engine, bool fixedStep)
    {
        _engine = engine;
        _fixedStep = fixedStep;
    }

    public void Run(float delta)
    {
        if (_fixedStep) _engine.RunFixedStep(delta);
        else _engine.RunFrame(delta);
    }
}
