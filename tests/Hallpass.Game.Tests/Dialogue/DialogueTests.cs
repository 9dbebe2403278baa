/*
 * Plays conversations with the janitor and Zoe from start to finish and checks what they leave
 * behind in the inventory, task list, HUD and tutorial. Of bundles what differs between the two
 * partners into a Talk, so one theory body serves both. A test usually runs Open to walk into the
 * zone and click the talk button, then FinishExchange once per pair of lines, then waits for the
 * options and picks one. Two exchanges come before the options, and a third, at index 2 of the
 * lines, closes a trade. The fixture advances the world in explicit steps, so animated states are
 * awaited with StepUntil.
 */
using Hallpass.Content.Dialogue;
using Hallpass.Content.Ui;
using Hallpass.Engine.Input;
using Hallpass.Engine.Physics;
using Hallpass.Engine.UI;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Dialogue;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so these tests take turns with
/// the others that name "GameScene".
/// </summary>
[Collection("GameScene")]
public sealed class DialogueTests
{
    /// <summary>
    /// Picks the partner for a theory case; Of maps Janitor to the janitor's Talk and any other
    /// value to Zoe's.
    /// </summary>
    public enum Side
    {
        Janitor,
        Zoe,
    }

    /// <summary>
    /// Labels are compared exactly, including case: the first conversation expects "Give Sodacan"
    /// at the options, while the reopening test below expects "Give SodaCan".
    /// </summary>
    [Theory]
    [InlineData(Side.Janitor, true, "Get SodaCan", "Give Sodacan")]
    [InlineData(Side.Janitor, false, "Get SodaCan", "Get SodaCan")]
    [InlineData(Side.Zoe, true, "Get Sandwich", "Give Sandwich")]
    [InlineData(Side.Zoe, false, "Get Sandwich", "Get Sandwich")]
    public void TheOptionLabelsOnTheFirstOpeningAndAtTheOptions(Side side, bool holding, string opened, string atOptions)
    {
        using var f = new DialogueFixture();
        var p = Of(f, side);
        if (holding)
            f.Inventory.AddItem(p.Wanted);

        Open(f, p);
        // Even with the goods in hand, the label still says "Get" when the panel first opens; it
        // changes to "Give" by the time the options come up.
        Assert.Equal(opened, Label(p.Pieces.FirstOption));
        Assert.Equal(DialoguePanel.LeaveLabel, Label(p.Pieces.SecondOption));

        FinishExchange(f, p);
        FinishExchange(f, p);
        // The options grow in, so the second one's scale nearing 1 is the sign that they have
        // arrived; 0.99 leaves room for rounding.
        Assert.True(f.StepUntil(() => p.Pieces.SecondOption.Transform.LocalScale.X > 0.99f));
        Assert.Equal(atOptions, Label(p.Pieces.FirstOption));
        // The trade option is there in both cases but can be pressed just when the wanted item is
        // held.
        Assert.Equal(holding, p.Pieces.FirstOption.Interactable);
    }

    [Theory]
    [InlineData(Side.Janitor)]
    [InlineData(Side.Zoe)]
    public void TheFullConversationTradesTheGoodsForTheRewardAndTicksTheTask(Side side)
    {
        using var f = new DialogueFixture();
        var p = Of(f, side);
        f.Inventory.AddItem(p.Wanted);

        Open(f, p);
        // The HUD and the player are switched off while the panel is open; both are checked again
        // after the closing exchange.
        Assert.False(f.Hud.Hud.ActiveSelf);
        Assert.False(f.Player.ActiveSelf);
        for (var exchange = 0; exchange < 2; exchange++)
        {
            // The visit count is the number of exchanges already finished: 0 before the first OK,
            // 1 before the second.
            Assert.Equal(exchange, p.VisitCount());
            FinishExchange(f, p, p.Lines.Player[exchange], p.Lines.Partner[exchange]);
        }

        Assert.True(f.StepUntil(() => p.Pieces.FirstOption.Transform.LocalScale.X > 0.99f));
        p.Pieces.FirstOption.Click();
        // The click trades at once, with no step in between: the wanted item is gone, the reward
        // is held, the task is ticked and the zone's collider is off, all before the closing lines
        // have played.
        Assert.False(f.Inventory.CheckItem(p.Wanted.itemName));
        Assert.True(f.Inventory.CheckItem(p.Reward));
        Assert.True(f.Ui.checkmark[p.Task].ActiveSelf);
        Assert.False(p.Zone.GetComponent<BoxCollider>()!.Enabled);

        FinishExchange(f, p, p.Lines.Player[2], p.Lines.Partner[2]);
        // Two exchanges before the options and one after the trade make three OK presses; picking
        // an option does not count as one.
        Assert.Equal(3, p.Panel.okClickCount);
        Assert.False(p.Panel.GameObject.ActiveSelf);
        Assert.True(f.Player.ActiveSelf);
        Assert.True(f.Hud.Hud.ActiveSelf);
        // The zone went quiet with the trade; the player standing in it counts as gone once free again.
        f.Steps(1);
        Assert.False(p.Zone.isPlayerNearby);
        // Zoe's trade raises one hint and the janitor's raises none, so the whole list is compared
        // rather than searched.
        Assert.Equal(side == Side.Zoe ? [DialogueManagerNPC.TradeHint] : Array.Empty<int>(), f.Hints);
    }

    [Theory]
    [InlineData(Side.Janitor, "Give SodaCan")]
    [InlineData(Side.Zoe, "Give Sandwich")]
    public void LeavingAtTheOptionsAndComingBackWithTheGoodsGoesStraightToTheTrade(Side side, string reopened)
    {
        using var f = new DialogueFixture();
        var p = Of(f, side);
        Open(f, p);
        FinishExchange(f, p);
        FinishExchange(f, p);
        Assert.True(f.StepUntil(() => p.Pieces.SecondOption.Transform.LocalScale.X > 0.99f));
        // Nothing was added to the inventory, so the player reaches the options with leaving as
        // the usable choice.
        Assert.False(p.Pieces.FirstOption.Interactable);

        // Escape picks the leave option.
        f.World.Input.SetKey(Key.Escape, true);
        f.Steps(1);
        f.World.Input.SetKey(Key.Escape, false);
        Assert.False(p.Panel.GameObject.ActiveSelf);
        Assert.True(f.Player.ActiveSelf);

        f.Inventory.AddItem(p.Wanted);
        Assert.True(f.Inventory.CheckItem(p.Wanted.itemName), "not held " + f.Inventory.itemsInInventory.Count);
        // Walking out first makes the next Open a fresh entry into the zone, which is what puts
        // the talk button up again.
        f.WalkAway();
        Open(f, p);
        Assert.Equal(reopened, Label(p.Pieces.FirstOption));
        Assert.True(p.Pieces.FirstOption.Interactable);
        // Full size after the single step inside Open shows that the two opening exchanges were
        // skipped: the first option did not have to wait for them or grow in.
        Assert.Equal(1f, p.Pieces.FirstOption.Transform.LocalScale.X, 2);

        // Key 1 gives; the closing exchange plays and its OK closes the panel.
        f.World.Input.SetKey(Key.Digit1, true);
        f.Steps(1);
        f.World.Input.SetKey(Key.Digit1, false);
        Assert.True(f.Inventory.CheckItem(p.Reward));
        FinishExchange(f, p, p.Lines.Player[2], p.Lines.Partner[2]);
        Assert.False(p.Panel.GameObject.ActiveSelf);
    }

    /// <summary>At the options the arrows (or the d-pad) move the highlight and Enter (or A) picks what it is on.</summary>
    [Theory]
    [InlineData(Side.Janitor, new[] { Key.Down }, Key.Enter, false)]
    [InlineData(Side.Janitor, new[] { Key.Right, Key.Left }, Key.Enter, true)]
    [InlineData(Side.Zoe, new[] { Key.Right }, Key.Enter, false)]
    [InlineData(Side.Zoe, new[] { Key.Down, Key.Up }, Key.Enter, true)]
    public void TheArrowsMoveTheHighlightAndEnterPicksTheOptionUnderIt(Side side, Key[] arrows, Key pick, bool gives)
    {
        using var f = new DialogueFixture();
        var p = Of(f, side);
        f.Inventory.AddItem(p.Wanted);
        Open(f, p);
        FinishExchange(f, p);
        FinishExchange(f, p);
        Assert.True(f.StepUntil(() => p.Pieces.SecondOption.Transform.LocalScale.X > 0.99f));

        // Each key is held for one step and released for one, so the next key arrives as a
        // separate press. The highlight starts on the first option: Right then Left returns to it
        // and Enter gives, while a lone Right or Down ends on the second and Enter leaves.
        foreach (var key in arrows.Append(pick))
        {
            f.World.Input.SetKey(key, true);
            f.Steps(1);
            f.World.Input.SetKey(key, false);
            f.Steps(1);
        }

        // Exactly one of the two items may be held: the reward after giving, the wanted item after
        // leaving.
        Assert.Equal(gives, f.Inventory.CheckItem(p.Reward));
        Assert.Equal(!gives, f.Inventory.CheckItem(p.Wanted.itemName));
        // Leaving closes the panel at once; giving plays the closing exchange first.
        Assert.Equal(gives, p.Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTutorialJanitorTalksTwiceThenHandsOverToTheTutorial()
    {
        using var f = new DialogueFixture(level: 0, tutorial: true);
        var p = Of(f, Side.Janitor);
        // The Talk from Of carries the janitor's ordinary lines, so the tutorial's own set is
        // fetched here for the comparisons.
        var lines = DialogueLines.School.JanitorTutorial;
        Open(f, p);
        // The tutorial talk offers no choice, so the leave label is blank and the second OK closes
        // the panel.
        Assert.Equal(string.Empty, Label(p.Pieces.SecondOption));
        Assert.False(f.Hud.Hud.ActiveSelf);

        FinishExchange(f, p, lines.Player[0], lines.Partner[0]);
        FinishExchange(f, p, lines.Player[1], lines.Partner[1]);

        Assert.False(p.Panel.GameObject.ActiveSelf);
        // One finished talk adds one entry, false, to the recorded steps; the repeat below must
        // add a second and leave the first alone.
        Assert.Equal([false], f.TutorialSteps);
        Assert.True(f.Player.ActiveSelf);
        // The tutorial brings the HUD back itself.
        Assert.False(f.Hud.Hud.ActiveSelf);

        // Talking to him again plays the talk again rather than an empty panel.
        f.WalkAway();
        Open(f, p);
        FinishExchange(f, p, lines.Player[0], lines.Partner[0]);
        FinishExchange(f, p, lines.Player[1], lines.Partner[1]);
        Assert.False(p.Panel.GameObject.ActiveSelf);
        Assert.Equal([false, false], f.TutorialSteps);
    }

    [Fact]
    public void TheJanitorTradeInTheTutorialTicksNoTask()
    {
        using var f = new DialogueFixture(level: 0, tutorial: true);
        var p = Of(f, Side.Janitor);
        f.Inventory.AddItem(p.Wanted);
        Open(f, p);

        // The option is clicked straight after opening, without playing the exchanges, because the
        // test is about what the trade does and not about how it is reached.
        p.Pieces.FirstOption.Click();

        Assert.True(f.Inventory.CheckItem(p.Reward));
        // The reward changes hands as usual, but no checkmark of any task may come on, whichever
        // index it has.
        Assert.DoesNotContain(f.Ui.checkmark, c => c.ActiveSelf);
        Assert.Equal([false], f.TutorialSteps);
    }

    [Theory]
    [InlineData(Side.Janitor)]
    [InlineData(Side.Zoe)]
    public void RepeatedEntriesLeaveExactlyOneClickListenerOnTheDialogueButton(Side side)
    {
        using var f = new DialogueFixture();
        var p = Of(f, side);
        // Five entries and exits would pile up listeners if leaving did not take the entry's
        // listener off; the sixth entry must still show a count of 1, not 6.
        for (var i = 0; i < 5; i++)
        {
            f.WalkTo(p.Zone);
            f.WalkAway();
        }

        f.WalkTo(p.Zone);
        Assert.Equal(1, f.DialogueButton.OnClick.ListenerCount);
        // Gives the button time to grow to full size before its scale is checked.
        f.Steps(6);
        Assert.Equal(1f, f.Ui.dialogueButton!.Transform.LocalScale.X, 2);

        f.DialogueButton.Click();
        f.Steps(1);
        Assert.True(p.Panel.GameObject.ActiveSelf);
        // Opening the panel uses up the listener, so a second click on the button cannot open the
        // conversation again.
        Assert.Equal(0, f.DialogueButton.OnClick.ListenerCount);
    }

    [Fact]
    public void AZoneWithNothingToDependOnNeverOpens()
    {
        using var f = new DialogueFixture();
        // With an empty dependency list the zone has no item to decide the conversation by, and
        // the click must leave the panel closed.
        f.ZoeZone.dependencyItemToCheck.Clear();
        f.WalkTo(f.ZoeZone);
        f.DialogueButton.Click();
        f.Steps(2);
        Assert.False(f.Panels.Student.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADialogueLineWrittenDuringTheWaitIsTypedOntoAndThePartnersBoxFollows()
    {
        using var f = new DialogueFixture();
        var rightBox = f.Panels.JanitorPieces.RightBox;
        var go = new Hallpass.Engine.GameObject("Line", f.World);
        var text = go.AddComponent(new Text { Content = "Hello" });
        var writer = go.AddComponent(new Hallpass.Game.Ui.UITextTypeWriter
        {
            typingSpeed = 0.1f,
            isStudentDialogue = true,
            dialogueCharacter = DialogueCharacter.Janitor,
            dialogueManager = f.Panels.Janitor,
        });

        // The writer captures "Hello" before the text is replaced below. If it read the content
        // only when typing began, the result would lack "Hello".
        writer.PlayTextAnimation();
        f.Steps(2);
        text.Content = "Psst. ";
        f.Steps(3);
        // Five steps in, the partner's box must still be hidden, since it follows the end of the
        // typing and not its start.
        Assert.False(rightBox.ActiveSelf);
        f.Steps(5);

        // 0.5 s + 5 × 0.1 s: the captured line typed onto what was written meanwhile, then the answer's box.
        Assert.Equal("Psst. Hello", text.Content);
        Assert.True(rightBox.ActiveSelf);
            }

    /// <summary>
    /// Expects the player to be outside the zone, because the talk button is put up on entry; tests
    /// that reopen call WalkAway first.
    /// </summary>
    private static void Open(DialogueFixture f, Talk p)
    {
        f.WalkTo(p.Zone);
        f.DialogueButton.Click();
        f.Steps(1);
        Assert.True(p.Panel.GameObject.ActiveSelf);
    }

    /// <summary>Waits for both lines to be typed out and OK to come up, checks them, and presses OK.</summary>
    private static void FinishExchange(DialogueFixture f, Talk p, string? player = null, string? partner = null)
    {
        // Both conditions matter: OK has to be enabled and to have finished growing, so the click
        // does not land during its animation.
        Assert.True(f.StepUntil(() => p.Pieces.Ok.Interactable && p.Pieces.Ok.Transform.LocalScale.X > 0.99f), "OK never came up");
        // A null argument skips that comparison, for tests that just need to get past the
        // exchange.
        if (player is not null)
            Assert.Equal(player, p.Pieces.LeftText.Content);
        if (partner is not null)
            Assert.Equal(partner, p.Pieces.RightText.Content);
        // Returns without stepping, so callers see what the click itself did.
        p.Pieces.Ok.Click();
    }

    private static string Label(Button option) => option.GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// The visit count is passed as a function because it changes during the conversation; a plain
    /// number would freeze it at the value it had when the Talk was made.
    /// </summary>
    private static Talk Of(DialogueFixture f, Side side) => side == Side.Janitor
        ? new Talk(f.Panels.Janitor, f.Panels.JanitorPieces, f.JanitorZone, f.SodaCan, ItemsEnums.ClosetKey, DialogueFixture.JanitorTask, DialogueLines.School.Janitor, () => f.Panels.Janitor.janitorVisitCount)
        : new Talk(f.Panels.Student, f.Panels.StudentPieces, f.ZoeZone, f.Sandwich, ItemsEnums.LabKey, DialogueFixture.ZoeTask, DialogueLines.School.Zoe, () => f.Panels.Student.npcVisitCount);

    /// <summary>
    /// Wanted is the object the player hands over, whereas Reward is an id, since the reward comes
    /// out of the trade rather than from the test.
    /// </summary>
    private sealed record Talk(DialoguePanel Panel, DialoguePanelPieces Pieces, DialogueOpener Zone, PickableItem Wanted, ItemsEnums Reward, int Task, DialogueLineSet Lines, Func<int> VisitCount);
}
