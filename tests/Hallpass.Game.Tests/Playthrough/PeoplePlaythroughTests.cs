/*
 * Plays level one's trades through key, mouse and pad input: goods are bought at the machines,
 * then given in a talk for the lab key and the closet key. StartLevelOne gets past the objective
 * panel, StandAt and StandInFrontOf place the player, and Converse or Pad works the panels. Buying
 * has to come before talking, because the trade takes the item out of the inventory. Two shorter
 * tests check the pair in the girls' toilet and the tutorial janitor's set-up.
 */
using System.Numerics;
using Hallpass.Content.Npc;
using Hallpass.Engine.Input;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Npc.Janitor;
using Hallpass.Game.Npc.Student;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Level one's trades on the real game scene: both goods bought at the machines, both traded through the panels.</summary>
[Collection("GameScene")]
public sealed class PeoplePlaythroughTests
{
    [Fact]
    public void BuyBothGoodsAndTradeThemWithZoeAndTheJanitorWithKeysAndMouse()
    {
        var play = StartLevelOne();
        var inventory = InventoryManager.instance!;
        var economy = EconomyManager.instance!;
        // The sum at the end of the shopping rests on this starting balance.
        Assert.Equal(200, economy.playerCoupons);

        var students = play.World.FindObjectsOfType<StudentNPC>(includeInactive: true);
        Assert.InRange(students.Count, 8, 10);
        Assert.Contains(students, s => s.Name == PeopleContent.ZoeName);

        // The sandwich machine: E opens its panel, the mouse buys, Escape closes.
        var vending = play.World.FindObjectsOfType<VendingMachinePanelChecker>(includeInactive: true).Single().GameObject;
        StandInFrontOf(play, "SandwichMachine");
        play.Press(Key.E);
        Assert.True(vending.ActiveSelf);
        play.Click(play.ButtonOn(vending, "SandwichBuyButton"));
        Assert.True(inventory.CheckItem(ItemsEnums.Sandwich));
        Assert.True(play.Ui.checkmark[0].ActiveSelf);
        play.Press(Key.Escape);
        Assert.False(vending.ActiveSelf);

        // A step along the wall to the soda machine, bought with Enter: E there opens the soda side.
        var soda = play.World.Find("SodaMachine")!.Transform;
        var player = play.Game.playerController!.Transform;
        var from = player.Position;
        var to = soda.Position + soda.Forward;
        // Forty small moves with a world step after each, so the player passes through the places
        // between the machines instead of jumping. Frame 20 is half way, and frame 40 gives a
        // factor of exactly 1, which ends the walk on the target. Only the position changes; the
        // player keeps the heading from the sandwich machine.
        for (var frame = 1; frame <= 40; frame++)
        {
            player.Position = Vector3.Lerp(from, to, frame / 40f);
            play.World.Step();
        }

        play.Run(0.3f);
        play.Press(Key.E);
        // Both machines use the same panel object, so its ActiveSelf cannot tell which side is
        // showing. The soda button being active in the hierarchy can.
        Assert.True(play.ButtonOn(vending, "SodaCanBuyButton").GameObject.ActiveInHierarchy, "E opened the sandwich side next to the soda machine");
        Assert.True(vending.ActiveSelf);
        play.Run(0.2f);
        play.Press(Key.Enter);
        Assert.True(inventory.CheckItem(ItemsEnums.SodaCan));
        // Two goods at 7 coupons each: 200 - 14 = 186, expected in the stored count and in the HUD
        // text alike.
        Assert.Equal(200 - (2 * 7), PrefManager.CouponsCount);
        Assert.Equal("186", play.Ui.couponCountText!.Content);
        play.Press(Key.Escape);

        // Zoe: T opens the talk, Enter moves the talk on, 1 gives her the sandwich.
        var zoe = students.Single(s => s.Name == PeopleContent.ZoeName);
        // 1.2 m away on the -Z side with yaw 0, which looks along +Z, so the player faces her.
        StandAt(play, zoe.Transform.Position + new Vector3(0f, 0f, -1.2f), 0f);
        play.Run(0.7f);
        // The search takes in inactive objects, so the panel is found even if instance is still
        // null before the first talk.
        Converse(play, DialogueManagerNPC.instance ?? FindPanel<DialogueManagerNPC>(play));
        Assert.True(inventory.CheckItem(ItemsEnums.LabKey));
        Assert.False(inventory.CheckItem(ItemsEnums.Sandwich));
        Assert.True(play.Ui.checkmark[PeopleContent.ZoeTask].ActiveSelf);

        // The janitor stops to talk wherever he is, and takes the soda can for his closet key.
        var janitor = play.World.FindObjectsOfType<JanitorNPC>(includeInactive: true).Single(j => j.Name == PeopleContent.JanitorName);
        StandAt(play, janitor.Transform.Position + new Vector3(0f, 0f, -1.2f), 0f);
        play.Run(0.2f);
        // No key has been pressed yet: the player standing near is enough to put him in his
        // talking state.
        Assert.Same(janitor.Talking, janitor.stateMachine!.CurrentState);
        play.Run(0.5f);
        Converse(play, FindPanel<DialogueManager>(play));
        Assert.True(inventory.CheckItem(ItemsEnums.ClosetKey));
        Assert.False(inventory.CheckItem(ItemsEnums.SodaCan));
        Assert.True(play.Ui.checkmark[PeopleContent.JanitorTask].ActiveSelf);

        // Six metres off is far enough for him to go back to wandering within 0.2 s.
        StandAt(play, janitor.Transform.Position + new Vector3(0f, 0f, -6f), 0f);
        play.Run(0.2f);
        Assert.Same(janitor.Wandering, janitor.stateMachine.CurrentState);
    }

    [Fact]
    public void WithThePadAloneTheMachineSellsAndZoeTradesAndBothPanelsClose()
    {
        var play = StartLevelOne();
        play.World.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        var inventory = InventoryManager.instance!;
        var vending = play.World.FindObjectsOfType<VendingMachinePanelChecker>(includeInactive: true).Single().GameObject;

        // A at the machine opens it, A buys, B closes.
        StandInFrontOf(play, "SandwichMachine");
        Pad(play, GamepadButton.A);
        Assert.True(vending.ActiveSelf, "A did not open the machine");
        play.Run(0.2f);
        Pad(play, GamepadButton.A);
        Assert.True(inventory.CheckItem(ItemsEnums.Sandwich), "A did not buy");
        Pad(play, GamepadButton.B);
        Assert.False(vending.ActiveSelf, "B did not close the machine");

        // B talks, A moves the talk on, the d-pad and A give, and A closes the closing exchange.
        var zoe = play.World.FindObjectsOfType<StudentNPC>(includeInactive: true).Single(s => s.Name == PeopleContent.ZoeName);
        StandAt(play, zoe.Transform.Position + new Vector3(0f, 0f, -1.2f), 0f);
        play.Run(0.7f);
        var panel = FindPanel<DialogueManagerNPC>(play);
        Pad(play, GamepadButton.B);
        Assert.True(panel.GameObject.ActiveSelf, "B did not open the talk");
        for (var exchange = 0; exchange < 3; exchange++)
        {
            if (exchange == 2)
            {
                play.RunUntil(() => panel.firstOption!.Transform.LocalScale.X > 0.99f, 5f, "the options");
                // Right and then Left cancel out, so A must land on the option that gives the
                // sandwich. Receiving the lab key proves that it did.
                Pad(play, GamepadButton.DPadRight);
                Pad(play, GamepadButton.DPadLeft);
                Pad(play, GamepadButton.A);
                Assert.True(inventory.CheckItem(ItemsEnums.LabKey), "the d-pad and A did not give");
            }

            play.RunUntil(() => panel.okButton!.Interactable && panel.okButton.Transform.LocalScale.X > 0.99f, 15f, "OK after exchange " + exchange);
            Pad(play, GamepadButton.A);
        }

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(GameManager.instance!.playerController!.ActiveSelf);
    }

    [Fact]
    public void ThePairInTheGirlsToiletScreamsAtAPlayerWhoWalksIn()
    {
        var play = StartLevelOne();
        var pair = play.World.FindObjectsOfType<StudentNPC>(includeInactive: true).Where(s => s.Name.StartsWith("ToiletStudent", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, pair.Count);
        // Nobody may be screaming beforehand, or the check after the player walks in would prove
        // nothing.
        Assert.DoesNotContain(pair, s => s.stateMachine!.CurrentState == s.Screaming);

        // In through the lobby door, in sight of both.
        var door = Content.FloorPlans.SchoolPlan.Load().Marker("door.girlsToiletLobby").Position;
        // 1.5 m to the -X side of the door marker, with yaw -90 looking further along -X, as
        // someone who has just come through it.
        StandAt(play, door + new Vector3(-1.5f, 0f, 0.5f), -90f);
        play.Run(0.1f);

        Assert.True(GameEvents.isPlayerInToilet);
        Assert.All(pair, s => Assert.Same(s.Screaming, s.stateMachine!.CurrentState));
        // The scream has to wear off by itself: 2.7 s after the player appears both must be
        // wandering again, though the player has not left.
        play.Run(2.6f);
        Assert.All(pair, s => Assert.Same(s.Wandering, s.stateMachine!.CurrentState));
    }

    [Fact]
    public void OnAFreshInstallTheTutorialJanitorStandsInTheLobbyAndHisTalkReportsToTheTutorial()
    {
        // Install gets no start level here, unlike in StartLevelOne, so the scene opens as it does
        // for a new player.
        var play = GamePlaythrough.Install().Open(Content.Scenes.GameScene.BuildIndex);
        play.Run(0.2f);

        var janitors = play.World.FindObjectsOfType<JanitorNPC>(includeInactive: true);
        var tutorialJanitor = janitors.Single(j => j.Name == PeopleContent.TutorialJanitorName);
        Assert.True(tutorialJanitor.GameObject.ActiveInHierarchy);
        Assert.Null(tutorialJanitor.points);
        var panel = FindPanel<DialogueManager>(play);
        // Only the presence of the three tutorial callbacks is checked; the test does not hold the
        // talk that would report through them.
        Assert.NotNull(panel.updateTutorialStep);
        Assert.NotNull(panel.disableJanitorArrow);
        Assert.NotNull(panel.disableCurrentTutorialObject);
    }

    private static GamePlaythrough StartLevelOne()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(1)).Open(Content.Scenes.GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        // The button has to be active and almost at full size before Enter is pressed. If it is
        // not there within 20 s, the wait fails with the text given.
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        play.Press(Key.Enter);
        play.Run(0.6f);
        return play;
    }

    /// <summary>Puts the player at <paramref name="position"/> facing <paramref name="yawDegrees"/>, as a walk there would.</summary>
    private static void StandAt(GamePlaythrough play, Vector3 position, float yawDegrees)
    {
        var root = play.Game.playerController!.Transform;
        // Y is set to 0, so callers can pass the position of an object at any height and the
        // player still lands on the floor. The world is not stepped here; callers run it
        // afterwards so that triggers and people notice the move.
        root.SetPositionAndRotation(position with { Y = 0f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
    }

    /// <summary>
    /// Panels are inactive until a talk opens, so inactive ones are searched too. Single throws
    /// unless the scene holds exactly one T.
    /// </summary>
    private static T FindPanel<T>(GamePlaythrough play)
        where T : DialoguePanel => play.World.FindObjectsOfType<T>(includeInactive: true).Single();

    /// <summary>Opens the talk with T, reads both exchanges with Enter, gives with 1 and closes the closing exchange with Enter.</summary>
    private static void Converse(GamePlaythrough play, DialoguePanel panel)
    {
        play.Press(Key.T);
        Assert.True(panel.GameObject.ActiveSelf, "the talk did not open");
        Assert.False(GameManager.instance!.playerController!.ActiveSelf);
        // The HUD under the talk keeps its keys to itself: Tab opens no map over it.
        play.Press(Key.Tab);
        Assert.False(play.Ui.mapPanel!.ActiveSelf, "Tab opened the map over the talk");
        for (var exchange = 0; exchange < 3; exchange++)
        {
            // Exchanges 0 and 1 need only OK. Exchange 2 shows the options first, and the item
            // must be given before its OK button can be waited for.
            if (exchange == 2)
            {
                play.RunUntil(() => panel.firstOption!.Transform.LocalScale.X > 0.99f, 5f, "the options");
                play.Press(Key.Digit1);
            }

            // Being interactable is not enough: the button also has to have grown to nearly full
            // size before Enter is sent.
            play.RunUntil(() => panel.okButton!.Interactable && panel.okButton.Transform.LocalScale.X > 0.99f, 15f, "OK after exchange " + exchange);
            play.Press(Key.Enter);
        }

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(GameManager.instance!.playerController!.ActiveSelf);
    }

    private static void Pad(GamePlaythrough play, GamepadButton button)
    {
        // Held for one world step and then released; the 0.1 s run lets the release register, so
        // the next call counts as a new press.
        play.World.Input.SetGamepadButton(button, true);
        play.World.Step();
        play.World.Input.SetGamepadButton(button, false);
        play.Run(0.1f);
    }

    private static void StandInFrontOf(GamePlaythrough play, string machine)
    {
        var go = play.World.Find(machine)!;
        // One step out along the machine's forward direction, turned half round to look back at
        // it. A machine with yaw 90 faces +X, so the player stands on its +X side with yaw 270,
        // looking along -X.
        StandAt(play, go.Transform.Position + go.Transform.Forward, go.Transform.EulerAnglesDegrees.Y + 180f);
        play.Run(0.3f);
    }
}
