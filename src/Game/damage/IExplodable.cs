namespace Tarnwick.Scripts.Util;

/// <summary>What an explosion reaches.</summary>
public interface IExplodable
{
    /// <param name="disableParticles">Leave out the explosion effect (a zombie then keeps its ragdoll).</param>
    void Explode(bool disableParticles);
}
