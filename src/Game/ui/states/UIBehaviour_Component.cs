using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.UI;

/// <summary>A component under a screen that is told when the screen opens and closes.</summary>
public abstract class UIBehaviour_Component : Behaviour
{
    public virtual void Activated()
    {
    }

    public virtual void Deactivated()
    {
    }
}
