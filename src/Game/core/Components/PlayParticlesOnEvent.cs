namespace Tarnwick.Scripts.Util;

/// <summary>Plays the particle effect on its object when a channel is raised.</summary>
public class PlayParticlesOnEvent : ParticlesOnEvent
{
    public void Play() => _particles?.Play();

    protected override void OnRaised() => Play();
}
