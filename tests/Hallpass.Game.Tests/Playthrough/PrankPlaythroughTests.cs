/*
 * Plays level two's prank from its items to its ending, and checks the lab door's keypad
 * separately. Items are picked up or added directly, selected in the inventory and placed on named
 * spots by calling Place, so the tests cover the game's rules more than its controls. The order
 * counts: the closet key opens the closet, the cabinet must be open before the papers can be
 * taken, and both papers and blower must be at the fan before the teacher reaches her desk.
 */
using Hallpass.Content.Levels;
using Hallpass.Engine.Input;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Interaction.Placers;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Level two's confetti storm on the real game scene, from the first item to level one's objective.</summary>
[Collection("GameScene")]
public sealed class PrankPlaythroughTests
{
    [Fact]
    public void TheConfettiStormWinsLevelTwoAndNextOpensLevelOne()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(Content.Scenes.GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        play.Press(Key.Enter);
        play.Run(0.6f);
        var level = LevelManager.instance!;
        var inventory = InventoryManager.instance!;
        // Single makes the test fail if the level holds no such item, or more than one.
        PickableItem Item(ItemsEnums id) => play.World.FindObjectsOfType<PickableItem>().Single(i => i.itemName == id);
        ObjectPlacer Spot(string name) => play.World.Find(name)!.GetComponent<ObjectPlacer>()!;
        void UseSelected(ItemsEnums id, string spot)
        {
            // Place works with the selected item, so the selection has to come first. FindIndex
            // gives -1 if the item is not held, so callers must have picked it up.
            inventory.SelectItem(inventory.itemsInInventory.FindIndex(i => i.itemName == id));
            Spot(spot).Place();
            play.Run(0.1f);
        }

        // The key is the janitor's: nowhere in the school until his trade hands it over.
        Assert.DoesNotContain(play.World.FindObjectsOfType<PickableItem>(), i => i.itemName == ItemsEnums.ClosetKey);
        var janitor = play.World.FindObjectsOfType<Game.Dialogue.DialogueManager>(includeInactive: true).Single();
        // The talk is skipped: the item that the janitor's panel would hand over goes straight
        // into the inventory.
        inventory.AddItem(janitor.itemToReceive!);
        Assert.True(inventory.CheckItem(ItemsEnums.ClosetKey));

        var closet = play.World.Find("door.closet")!.GetComponentInChildren<DoorOpener>(includeInactive: true)!;
        Assert.True(closet.isDoorLocked);
        UseSelected(ItemsEnums.ClosetKey, "ClosetDoorSpot");
        Assert.False(closet.isDoorLocked);
        Assert.False(inventory.CheckItem(ItemsEnums.ClosetKey));

        Item(ItemsEnums.Blower).PickUpItem();
        var papers = Item(ItemsEnums.Papers);
        Assert.False(papers.BoxCollider!.Enabled); // shut in the library cabinet
        play.World.Find("LibraryCabinet")!.GetComponentInChildren<CabinetOpener>()!.OpenCupboard();
        play.Run(1f);
        Assert.True(papers.BoxCollider.Enabled);
        papers.PickUpItem();
        // The closet key was used up at the door, so only the blower and the papers count.
        Assert.Equal(2, inventory.inventoryCount);

        UseSelected(ItemsEnums.Papers, "FanSpot");
        // Papers alone must not arm the prank; the flag turns true only once the blower is placed
        // as well.
        Assert.False(level.isFirstCutscene);
        UseSelected(ItemsEnums.Blower, "FanSpot");
        Assert.True(level.isFirstCutscene);

        // Miss Thompson's patrol brings her back to her desk, and the prank goes off.
        var thompson = play.World.Find("PrincipleMissThompson")!.GetComponent<TeacherNPC>()!;
        // She is put in the desk volume directly, to save waiting for her patrol. The flag is
        // already set by now, so her arrival starts the cut-scene.
        thompson.Transform.Position = Content.FloorPlans.SchoolPlan.Load().Marker("volume.thompson.desk").Position;
        play.RunUntil(() => level.cutsceneOne!.ActiveInHierarchy, 2f, "the desk volume to start the prank");
        play.RunUntil(() => play.Ui.successCutscene!.ActiveSelf, 5f, "the success cut-scene");
        play.Run(0.2f);
        play.Press(Key.Escape);
        Assert.True(play.Ui.levelCompletePanel!.ActiveSelf);
        // Winning stores 3 as the level number, and only the click on Next turns it into 1, which
        // brings up level one through levelPrefabs[0].
        Assert.Equal(3, PrefManager.LevelNumber);

        play.ClickNextOnLevelComplete();
        Assert.True(play.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(1, PrefManager.LevelNumber);
        Assert.True(play.Game.levelPrefabs[0].ActiveSelf);
    }

    /// <summary>Zoe's key in level two's keypad swings the lab door open, and a student passing by leaves it so.</summary>
    [Fact]
    public void TheLabKeypadOpensTheLabDoorAndItStaysOpen()
    {
        var play = GamePlaythrough.StartLevel(2);
        var inventory = InventoryManager.instance!;
        var lab = play.World.Find(Content.Interaction.DoorsContent.LabDoorName)!.GetComponentInChildren<DoorOpener>()!;
        Assert.True(lab.isDoorLocked);

        var zoe = play.World.FindObjectsOfType<Game.Dialogue.DialogueManagerNPC>(includeInactive: true).Single();
        inventory.AddItem(zoe.itemToReceive!);
        inventory.SelectItem(inventory.itemsInInventory.FindIndex(i => i.itemName == ItemsEnums.LabKey));
        play.World.Find(LevelErrands.LabKeypadName)!.GetComponent<ObjectPlacer>()!.Place();
        Assert.False(inventory.CheckItem(ItemsEnums.LabKey));

        // Three seconds outlasts the delay after which a door opened by OpenDoorAI can swing shut,
        // so a late closing would show here and after the student's pass below.
        play.Run(3f);
        Assert.True(lab.isOpen, "the lab door did not open, or shut again");
        lab.OpenDoorAI(); // the next student passing by
        play.Run(3f);
        Assert.True(lab.isOpen, "a student passing by shut the lab door");
        Assert.False(lab.isDoorLocked);
    }
}
