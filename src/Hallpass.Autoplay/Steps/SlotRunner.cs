/*
 * Turns the step's argument into a slot number and taps that digit key. The inherited Tick calls
 * Act again while the condition does not hold, and an item is looked up afresh each time, so a
 * slot that changes between tries is followed.
 */
using Hallpass.Engine.Input;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Autoplay.Steps;

/// <summary><c>slot N</c> or <c>slot ITEM</c>: presses the number key of that inventory slot (an item's slot as the bar shows it).</summary>
public sealed class SlotRunner(WalkStep step) : ActionRunner(step)
{
    public static string? CheckArgs(IReadOnlyList<string> args) =>
        args.Count == 1 && (args[0] is ['1' or '2' or '3' or '4' or '5'] || ItemNames.TryParse(args[0], out _))
            ? null
            : "slot takes a slot number 1-5 or an item name";

    protected override bool Act(BotContext ctx)
    {
        var arg = Step.Args[0];
        int slot;
        if (arg.Length == 1 && char.IsAsciiDigit(arg[0]))
        {
            slot = arg[0] - '0';
        }
        else
        {
            // No live inventory and an item not in it both give -1, so both wait and look again.
            var index = InventoryManager.Live?.itemsInInventory.FindIndex(i => i.itemName.ToString() == arg) ?? -1;
            if (index < 0)
            {
                Doing = $"looking for {arg} in the inventory bar";
                return false;
            }

            // The list counts from 0 and the keys from 1: index 2 is slot 3.
            slot = index + 1;
        }

        Doing = $"pressing {slot} for slot {slot}";
        return ctx.Hands.Tap(Key.Digit0 + slot, ctx.Now);
    }
}
