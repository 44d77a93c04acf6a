/*
 * Checks how a robot's entity gathers the identity parts on its object, and what a type without a
 * side reports.
 */
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Robots;

public class RobotIdentityTests
{
    private sealed class Shield : Component, IRobotParams
    {
        public BotId? side;

        public BotId? Id => side;
    }

    [Fact]
    public void TheEntityCollectsItsObjectsIdentityPartsInOrderOnItsFirstFrame()
    {
        using var host = new TestHost();
        var player = new BotId();
        RobotEntity entity = null!;
        RobotType type = null!;
        Shield shield = null!;
        host.Open(_ =>
        {
            var robot = new SceneObject("robot");
            shield = robot.AddComponent<Shield>();
            shield.side = player;
            entity = robot.AddComponent<RobotEntity>();
            type = robot.AddComponent<RobotType>();
            type.id = player;
            // This child also carries an identity part, yet the expected list leaves it out: parts
            // come from the entity's own object, in the order they were added, including one added
            // after the entity.
            new SceneObject("turret", robot.Transform).AddComponent<RobotType>();
        });
        // The container is not filled on opening, so it must not be read before the first frame.
        Assert.Null(entity.Container);

        host.Step();

        Assert.Equal(new IRobotParams[] { shield, type }, entity.Container);
        Assert.Same(player, entity.Container![1].Id);
    }

    [Fact]
    public void ARobotTypeWithoutSideMatchesNoSide()
    {
        var type = new RobotType();
        Assert.Null(type.Id);
        Assert.Equal("", type.Type.CurrentId);
    }
}
