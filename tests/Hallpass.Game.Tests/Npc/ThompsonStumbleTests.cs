using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Npc;
using Hallpass.Engine.Physics;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;
using Hallpass.Game.Tests.Playthrough;

namespace Hallpass.Game.Tests.Npc;

/// <summary>Miss Thompson in her classroom on level two: only the player trips her.</summary>
[Collection("GameScene")]
public sealed class ThompsonStumbleTests
{
    [Fact]
    public void TheTriggersOfHerRoomDoNotTripHerButThePlayerRunningIntoHerDoes()
    {
        var play = GamePlaythrough.StartLevel(2);
        var thompson = play.World.Find(TeachersContent.MissThompsonName)!.GetComponent<TeacherNPC>()!;
        var front = thompson.GameObject.GetComponentsInChildren<TeacherStumble>().Single(v => !v.isBack).Transform;
        var plan = SchoolPlan.Load();

        // Her rounds alone, with the player left in the lobby.
        var stumbled = 0;
        for (var t = 0f; t < 30f; t += GamePlaythrough.Step)
        {
            play.World.Step();
            stumbled += thompson.currentState == TeacherState.Stumble ? 1 : 0;
        }
        Assert.Equal(0, stumbled);

        // Every trigger in her room (hide places under the tables, the chair's placer spot, the desk volume…)
        // put right on her front volume.
        var triggers = play.World.FindObjectsOfType<Collider>()
            .Where(c => c.IsTrigger && c.GameObject.Layer != GameLayers.Stumble && c.GameObject.Layer != GameLayers.PlayerAreas)
            .Where(c => plan.RoomAt((int)MathF.Floor(c.Transform.Position.X), (int)MathF.Floor(c.Transform.Position.Z))?.Id == "thompson")
            .ToList();
        Assert.True(triggers.Count >= 6, $"only {triggers.Count} triggers found in her room");
        foreach (var trigger in triggers)
        {
            var offset = front.Position - thompson.Transform.Position;
            var target = trigger.Transform.Position - offset;
            thompson.Transform.Position = new Vector3(target.X, thompson.Transform.Position.Y, target.Z);
            play.World.Step();
            play.World.Step();
            var miss = front.Position - trigger.Transform.Position;
            Assert.True(new Vector2(miss.X, miss.Z).Length() < 0.3f, $"she was not put on {trigger.GameObject.Name}");
            Assert.True(thompson.currentState != TeacherState.Stumble, $"{trigger.GameObject.Name} tripped her");
        }

        // The player running into her back trips her.
        var back = thompson.GameObject.GetComponentsInChildren<TeacherStumble>().Single(v => v.isBack).Transform;
        var away = Vector3.Normalize(back.Position - thompson.Transform.Position) with { Y = 0f };
        var start = thompson.Transform.Position + away * 2f;
        play.StandAt(start, MathF.Atan2(-away.X, -away.Z) * 180f / MathF.PI);
        Assert.True(play.HoldUntil(Engine.Input.Key.W, () => thompson.currentState == TeacherState.Stumble, 2f), $"she is {thompson.currentState}");
    }
}
