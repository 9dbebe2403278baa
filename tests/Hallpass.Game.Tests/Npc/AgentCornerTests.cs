using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Tests.Playthrough;

namespace Hallpass.Game.Tests.Npc;

/// <summary>
/// An agent told its destination every frame, as the fair's people are while they walk to an event, from the
/// edge of the walkable floor beside a booth's corner: it walks on. It used to turn back to the corner each
/// frame and stand there for good, so Max never got back to his booth.
/// </summary>
[Collection("GameScene")]
public sealed class AgentCornerTests
{
    [Theory]
    [InlineData(33.598f)]
    [InlineData(33.582f)]
    [InlineData(33.4f)]
    public void AnAgentReplanningEveryFrameBesideABoothsCornerWalksOn(float x)
    {
        var play = GamePlaythrough.StartLevel(1);
        var walker = new GameObject("Walker", play.World);
        walker.Transform.Position = new Vector3(x, 0f, 42.600002f);
        var agent = walker.AddComponent(new NavMeshAgent { Speed = 1.2f });
        var fogMachine = new Vector3(22.5f, 0f, 43.5f);
        var start = walker.Transform.Position;

        for (var frame = 0; frame < 120; frame++)
        {
            agent.SetDestination(fogMachine);
            play.World.Step();
        }

        Assert.True(start.X - walker.Transform.Position.X > 1.5f, $"stuck at {walker.Transform.Position}");
    }
}
