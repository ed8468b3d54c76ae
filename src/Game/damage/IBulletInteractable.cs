namespace Tarnwick.Scripts.Environment;

/// <summary>Something that is not an enemy but reacts to a bullet.</summary>
public interface IBulletInteractable
{
    void Interact();
}
