namespace Tarnwick.Scripts.Weapon;

/// <summary>The player's body as a weapon sees it: the whole figure while a camera looks from outside, the arms alone while aiming.</summary>
public interface IPlayerBody
{
    void ToggleThirdPerson();

    void ToggleFirstPerson();
}
