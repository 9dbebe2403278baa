using System.Numerics;
using Hallpass.Content.Interaction;
using Hallpass.Content.Levels;
using Hallpass.Content.Npc;
using Hallpass.Engine.Input;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Npc.ScienceFair;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// Level one's two pranks and level two's sparkly chair on the real game scene, through E, clicks and the
/// number keys from the keys the trades hand over to the next level's objective screen; and the fair
/// teacher, who catches only a player standing in Max's booth.
/// </summary>
[Collection("GameScene")]
public sealed class ScenarioPlaythroughTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherPrankOnMaxsProjectWinsLevelOneOnceHeIsBackAndNextOpensLevelTwo(bool glitter)
    {
        var play = GamePlaythrough.StartLevel(1);
        var hands = new Hands(play);
        var level = LevelManager.instance!;
        hands.EndLevelOneGuidance();

        // The janitor's trade: the closet key opens the closet, where the vinegar and the blower are.
        hands.Receive(ItemsEnums.ClosetKey);
        var closet = play.World.Find("door.closet")!.GetComponentInChildren<DoorOpener>()!;
        Assert.True(closet.isDoorLocked);
        hands.Use(ItemsEnums.ClosetKey, hands.Named(LevelErrands.ClosetSpotName));
        Assert.False(closet.isDoorLocked);

        if (glitter)
        {
            hands.Take(ItemsEnums.Vinegar);
            var glitterItem = hands.Item(ItemsEnums.Glitter);
            Assert.False(glitterItem.BoxCollider!.Enabled); // shut in the drawer
            hands.Click(glitterItem.drawer!.GameObject);
            Assert.True(glitterItem.drawer.isOpen);
            hands.ClickTake(ItemsEnums.Glitter);
        }
        else
        {
            hands.Take(ItemsEnums.Blower);
            // Zoe's trade: the lab key in the keypad opens the lab door for good.
            hands.Receive(ItemsEnums.LabKey);
            var lab = play.World.Find(DoorsContent.LabDoorName)!.GetComponentInChildren<DoorOpener>()!;
            hands.Use(ItemsEnums.LabKey, hands.Named(LevelErrands.LabKeypadName));
            play.Run(12f);
            Assert.True(lab.isOpen && !lab.isDoorLocked);
            hands.Take(ItemsEnums.StinkBomb);
        }

        // The fog machine calls the fair over; Max leaves his booth. Not while a visitor has just bumped
        // into him: a call during his stumble leaves him standing there for good.
        var max = play.World.Find(ScienceFairContent.MaxName)!.GetComponent<StdScProj>()!;
        hands.PressE(hands.Named(LevelOneScenario.FogMachineName), when: () => max.stateMachine!.CurrentState != max.Stumbling);
        Assert.True(hands.Named("Fog").ActiveSelf);
        Assert.Equal(StdScProjState.ComeToAPoint, max.currentState);
        play.RunUntil(() => Vector3.Distance(max.Transform.Position, max.boothPoint!.Position) > 6f, 30f, "Max to leave his booth");

        var (spot, first, second) = glitter
            ? (LevelOneScenario.VolcanoSpotName, ItemsEnums.Glitter, ItemsEnums.Vinegar)
            : (LevelOneScenario.BoothFanSpotName, ItemsEnums.StinkBomb, ItemsEnums.Blower);
        var target = hands.Named(spot);
        hands.Use(first, target);
        Assert.False(level.isFirstCutscene || level.isSecondCutscene);
        hands.Use(second, target);
        Assert.Equal(glitter, level.isFirstCutscene);
        Assert.Equal(!glitter, level.isSecondCutscene);
        Assert.True(play.Ui.checkmark![5].ActiveSelf, "the prank's task is not ticked");

        // Out of the booth before the fair teacher is back; Max's walk back sets the prank off.
        hands.WaitOutside();
        var cutscene = glitter ? level.cutsceneOne! : level.cutsceneTwo!;
        play.RunUntil(() => cutscene.ActiveInHierarchy, 240f, "Max back at his booth");
        Assert.False(play.Game.playerCharacter!.ActiveSelf);
        play.RunUntil(() => play.Ui.successCutscene!.ActiveSelf, 5f, "the success cut-scene");
        play.Run(0.2f);
        play.Press(Key.Escape);
        Assert.True(play.Ui.levelCompletePanel!.ActiveSelf);
        Assert.Equal(2, PrefManager.LevelNumber);

        play.ClickNextOnLevelComplete();
        Assert.True(play.Ui.objectivePanel!.ActiveSelf);
        Assert.True(play.Game.levelPrefabs[1].ActiveSelf);
    }

    [Fact]
    public void TheSparklyChairWinsLevelTwoOnceMissThompsonIsBackAtHerDesk()
    {
        var play = GamePlaythrough.StartLevel(2);
        var hands = new Hands(play);
        var level = LevelManager.instance!;

        hands.Receive(ItemsEnums.LabKey);
        hands.Use(ItemsEnums.LabKey, hands.Named(LevelErrands.LabKeypadName));
        var glue = hands.Item(ItemsEnums.Glue);
        Assert.False(glue.BoxCollider!.Enabled); // in the supply cabinet
        hands.Click(hands.Named(LevelErrands.SupplyCabinetName).GetComponentInChildren<Hallpass.Game.Interaction.Placers.CabinetOpener>()!.GameObject);
        play.Run(0.5f);
        hands.ClickTake(ItemsEnums.Glue);

        var glitter = hands.Item(ItemsEnums.Glitter);
        hands.Click(glitter.drawer!.GameObject);
        hands.ClickTake(ItemsEnums.Glitter);

        // The coffee machine calls her to the staff room, out of her classroom.
        var thompson = play.World.Find(TeachersContent.MissThompsonName)!.GetComponent<TeacherNPC>()!;
        hands.PressE(hands.Named("CoffeeMachine"));
        play.RunUntil(() => thompson.Transform.Position.X > 40f, 60f, "Miss Thompson to head for the staff room");

        var chair = hands.Named(LevelTwoScenario.ChairSpotName);
        hands.Use(ItemsEnums.Glue, chair);
        hands.Use(ItemsEnums.Glitter, chair);
        Assert.True(level.isSecondCutscene);
        Assert.False(level.isFirstCutscene);

        hands.WaitOutside();
        play.RunUntil(() => level.cutsceneTwo!.ActiveInHierarchy, 300f, "Miss Thompson back at her desk");
        play.RunUntil(() => play.Ui.successCutscene!.ActiveSelf, 5f, "the success cut-scene");
        play.Run(0.2f);
        play.Press(Key.Escape);
        Assert.True(play.Ui.levelCompletePanel!.ActiveSelf);

        play.ClickNextOnLevelComplete();
        Assert.True(play.Ui.objectivePanel!.ActiveSelf);
        Assert.True(play.Game.levelPrefabs[0].ActiveSelf);
    }

    /// <summary>The fair teacher three metres off, looking at the player: only inside Max's booth is that a catch.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LingeringInMaxsBoothInTheFairTeachersSightGetsThePlayerCaught(bool inBooth)
    {
        var play = GamePlaythrough.StartLevel(1);
        var teacher = play.World.Find(TeachersContent.FairTeacherName)!.GetComponent<TeacherNPC>()!;
        var player = play.Game.playerController!;
        var x = inBooth ? 50.5f : 44.5f;

        // The player walks up from the aisle into the booth's red floor (or the same way beside it) and stays.
        play.StandAt(new Vector3(x, 0f, 34.6f), 0f);
        play.Hold(Key.W, 0.8f);
        Assert.Equal(inBooth ? TaskState.InsideMaxBooth : TaskState.Normal, play.Game.GetPlayerState());
        var at = player.Transform.Position;
        teacher.Transform.Position = at + new Vector3(-2.5f, 0f, -1.5f);
        teacher.Transform.Rotation = Engine.Transform.LookRotation(Vector3.Normalize(at - teacher.Transform.Position), Vector3.UnitY);

        if (inBooth)
        {
            play.RunUntil(() => teacher.currentState == TeacherState.Chase, 1f, "the chase");
            play.RunUntil(() => play.Ui.failCutscene!.ActiveSelf, 10f, "the catch");
            Assert.False(player.ActiveSelf);
            play.Run(0.2f);
            play.Press(Key.Escape);
            Assert.True(play.Ui.levelFailPanel!.ActiveSelf);
        }
        else
        {
            play.Run(3f);
            Assert.NotEqual(TeacherState.Chase, teacher.currentState);
            Assert.False(play.Ui.failCutscene!.ActiveSelf);
            Assert.True(player.ActiveSelf);
        }
    }
}
