/*
 * Checks which transform ZombieController.GetTarget returns, depending on whether a player
 * reference is assigned and whether it holds a value.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies;

public class ZombieTargetTests
{
    [Theory]
    [InlineData(true, true, "Player")]
    [InlineData(true, false, null)]
    [InlineData(false, false, "Fixed target")]
    public void The_chase_target_is_the_player_reference_whenever_it_is_assigned(bool assigned, bool published, string? expected)
    {
        using var world = new Tarnwick.Engine.World();
        var reference = ConfigAsset.Create<TransformReference>("player");
        // An assigned but empty reference gives no target at all: the fixed one is used only when
        // no reference is set, which is what the middle row guards.
        if (published) reference.SetValue(new SceneObject("Player").transform);
        Transform fixedTarget = new SceneObject("Fixed target").transform;

        ZombieController controller = Scenes.Build<ZombieController>("Zombie", c =>
        {
            DesignerFields.Set(c, "_player", assigned ? reference : null);
            DesignerFields.Set(c, "_target", fixedTarget);
        });

        Assert.Equal(expected, controller.GetTarget()?.name);
    }
}
