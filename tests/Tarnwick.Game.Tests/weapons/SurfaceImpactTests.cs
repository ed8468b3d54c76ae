/*
 * Fires the shipped pistol bullet straight at one shipped template at a time and reads from the
 * impact pools which effect came out.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>What the shipped bullets leave on the shipped props and zombies: each surface its own impact.</summary>
public sealed class SurfaceImpactTests : IClassFixture<ShippedWeapons>
{
    /// <summary>
    /// Shared by all rows, since xUnit builds the class fixture once; the rig is new for each row.
    /// </summary>
    private readonly ShippedWeapons _content;

    public SurfaceImpactTests(ShippedWeapons content) => _content = content;

    [Theory]
    [InlineData("templates/enemies/zombie", 1.2f, "Flesh impactPool")]
    [InlineData("templates/level/props/car", 0.6f, "Metal impactPool")]
    [InlineData("templates/level/props/container", 1.2f, "Metal impactPool")]
    [InlineData("templates/environment/explosiveBarrel", 0.5f, "Metal impactPool")]
    [InlineData("templates/level/props/crate", 0.5f, "Wood impactPool")]
    [InlineData("templates/level/props/wall", 1.2f, "Concrete impactPool")]
    public void A_shipped_bullet_leaves_the_impact_of_the_surface_it_strikes(string target, float height, string expected)
    {
        using var rig = new WeaponRig();
        EngineObject.Instantiate(_content.Library.GetTemplate(target)!, new Vector3(0f, 0f, 6f), Quaternion.Identity);
        SceneObject bullet = EngineObject.Instantiate(_content.Library.GetTemplate("templates/weapons/bullets/pistolBullet")!, new Vector3(0f, height, 0f), Quaternion.Identity);
        string[] pools = ["Flesh impactPool", "Metal impactPool", "Wood impactPool", "Concrete impactPool"];
        // All copies must start idle, or an active one later would prove nothing. A pool with no
        // container gives an empty list and passes.
        foreach (string pool in pools) Assert.All(rig.Pooled(pool), e => Assert.False(e.activeSelf));

        bullet.GetComponent<Bullet>()!.Move(new Vector3(0f, height, 6f), keepAlive: false);
        rig.Frames(5);

        // Checks both ways: for the crate, the wood pool must have an active copy and the other
        // three none.
        foreach (string pool in pools)
            Assert.True(rig.Pooled(pool).Exists(e => e.activeSelf) == (pool == expected), pool);
    }
}
