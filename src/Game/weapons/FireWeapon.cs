using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Weapon;

/// <summary>A weapon with a magazine: rounds left and capacity, both shared variables the HUD shows.</summary>
public abstract class FireWeapon : WeaponBase
{
    /// <summary>Rounds left in the magazine.</summary>
    [Serialized] protected IntVariable? _bulletsVariable;

    /// <summary>Rounds a full magazine holds.</summary>
    [Serialized] protected IntVariable? _bullets;

    protected override void Awake()
    {
        base.Awake();
        FillMagazine();
    }

    /// <summary>Reloads only a magazine that is not full.</summary>
    public override void Reload()
    {
        if (RoundsLeft != Capacity) base.Reload();
    }

    public override void AfterReload()
    {
        FillMagazine();
        base.AfterReload();
    }

    protected int RoundsLeft => _bulletsVariable?.Value ?? 0;

    private int Capacity => _bullets?.Value ?? 0;

    protected void TakeRound()
    {
        if (_bulletsVariable is not null) _bulletsVariable.Value--;
    }

    private void FillMagazine()
    {
        if (_bulletsVariable is not null) _bulletsVariable.Value = Capacity;
    }
}
