namespace Tarnwick.Scripts.Util;

/// <summary>Stops the particle effect on its object, and removes what it already emitted, when a channel is raised.</summary>
public class StopParticlesOnEvent : ParticlesOnEvent
{
    public void Stop() => _particles?.Stop(withChildren: true, clear: true);

    protected override void OnRaised() => Stop();
}
