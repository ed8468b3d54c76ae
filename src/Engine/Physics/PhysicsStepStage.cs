namespace Tarnwick.Engine.Physics;

/// <summary>The physics world's place in the frame: one simulation step per call.</summary>
internal sealed class PhysicsStepStage : IFrameStage
{
    private readonly PhysicsWorld _physics;

    public PhysicsStepStage(PhysicsWorld physics) => _physics = physics;

    public void Run(float delta) => _physics.Step(delta);
}
