using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>
/// A player's hands on the real game: stand where a thing is reached and press E or click it, pick inventory
/// slots with the number keys. Getting there is left out (the reach tests cover it): the player is put on a
/// free floor spot in front of the thing, facing it.
/// </summary>
internal sealed class Hands(GamePlaythrough play)
{
    private readonly Reach reach = new(play);

    public InventoryManager Inventory => InventoryManager.instance!;

    /// <summary>The one active item of the level with identity <paramref name="id"/>.</summary>
    public PickableItem Item(ItemsEnums id) =>
        play.World.FindObjectsOfType<PickableItem>().Single(i => i.itemName == id && i.GameObject.ActiveInHierarchy);

    public GameObject Named(string name) => play.World.Find(name) ?? throw new InvalidOperationException($"nothing active called {name}");

    /// <summary>
    /// Level one opens on the task-list guidance, which holds back the rest of the HUD: tap its Tasks
    /// button as asked, and close the list again.
    /// </summary>
    public void EndLevelOneGuidance()
    {
        var tasks = play.World.FindObjectsOfType<Engine.UI.Button>().Single(b => b.Name == "TasksButton" && b.Transform.Parent?.Name == "TaskPanelTutorial");
        play.Click(tasks);
        play.Run(1f);
        play.Click(tasks.GameObject.ActiveInHierarchy ? tasks : play.World.FindObjectsOfType<Engine.UI.Button>().First(b => b.Name == "TasksButton"));
        play.Run(1f);
        Assert.True(play.World.FindObjectsOfType<InventoryKeys>().Count > 0, "the inventory bar is still held back");
    }

    /// <summary>What a conversation's trade hands over: the panel's reward for <paramref name="id"/> goes into the inventory.</summary>
    public void Receive(ItemsEnums id)
    {
        var reward = play.World.FindObjectsOfType<DialoguePanel>(includeInactive: true).Select(p => p.itemToReceive).First(r => r?.itemName == id)!;
        Inventory.AddItem(reward);
        Assert.True(Inventory.CheckItem(id));
    }

    /// <summary>Stands in the thing's trigger, waits for the interaction button to grow in (and for <paramref name="when"/>), and presses E.</summary>
    public void PressE(GameObject thing, Func<bool>? when = null)
    {
        Assert.True(reach.Find(thing, reach.StandsInTrigger), $"nowhere to stand in {thing.Name}'s reach");
        var to = thing.Transform.Position - reach.LastSpot;
        play.StandAt(reach.LastSpot, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        play.Run(0.7f);
        if (when is not null)
            play.RunUntil(when, 10f, "the moment to press E");
        play.Press(Key.E);
        play.Run(0.2f);
    }

    /// <summary>Stands where a click on the thing's picture reaches it, and clicks it.</summary>
    public void Click(GameObject thing)
    {
        Assert.True(reach.Find(thing, reach.ClickHits), $"nowhere to click {thing.Name} from");
        play.ClickAt(reach.LastClick);
        play.Run(0.6f);
    }

    /// <summary>Selects the held <paramref name="id"/> with its number key, unless it already is.</summary>
    public void Select(ItemsEnums id)
    {
        var slot = Inventory.itemsInInventory.FindIndex(i => i.itemName == id);
        Assert.True(slot >= 0, $"no {id} held");
        if (Inventory.highlightedItemIndex != slot)
            play.Press(Key.Digit1 + slot);
        Assert.Equal(id, Inventory.GetSelectedItem()?.itemName);
    }

    /// <summary>Selects <paramref name="id"/> and uses it on the spot: the item goes.</summary>
    public void Use(ItemsEnums id, GameObject spot)
    {
        Select(id);
        PressE(spot);
        Assert.False(Inventory.CheckItem(id), $"the {spot.Name} did not take the {id}");
    }

    /// <summary>Takes an item lying in the open with E.</summary>
    public void Take(ItemsEnums id)
    {
        PressE(Item(id).GameObject);
        Assert.True(Inventory.CheckItem(id), $"E did not take the {id}");
    }

    /// <summary>Takes an item by clicking it (things kept in drawers, cabinets and lockers).</summary>
    public void ClickTake(ItemsEnums id)
    {
        Click(Item(id).GameObject);
        Assert.True(Inventory.CheckItem(id), $"the click did not take the {id}");
    }

    /// <summary>Puts the player well away from everyone, in the front yard, to wait.</summary>
    public void WaitOutside() => play.StandAt(new Vector3(20.5f, 0f, 4.5f), 0f);
}
