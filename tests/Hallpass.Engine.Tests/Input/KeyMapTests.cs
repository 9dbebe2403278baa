/*
 * Checks the table that ties actions to keys, first alone and then through a running world's
 * input. Single binds and whole saved tables are tried on a `KeyMap`, with refusals expected to
 * leave earlier bindings standing. The later tests change `input.KeyMap`, hold keys, step the
 * world and read movement, sprint and context actions, so they cover both the table and its use.
 */
using System.Numerics;
using Hallpass.Engine.Input;

namespace Hallpass.Engine.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// The last column is the action already holding the key, and is null unless the refusal is
    /// `TakenKey`. Digits are not all alike: 3 is reserved, while 7 can be bound.
    /// </summary>
    [Theory]
    [InlineData(KeyAction.Door, Key.G, KeyBindRefusal.None, null)]
    [InlineData(KeyAction.Door, Key.F, KeyBindRefusal.None, null)]                         // its own key again
    [InlineData(KeyAction.Door, Key.E, KeyBindRefusal.TakenKey, KeyAction.Interact)]
    [InlineData(KeyAction.Sprint, Key.W, KeyBindRefusal.TakenKey, KeyAction.MoveForward)]
    [InlineData(KeyAction.Map, Key.Escape, KeyBindRefusal.ReservedKey, null)]
    [InlineData(KeyAction.Interact, Key.Enter, KeyBindRefusal.ReservedKey, null)]
    [InlineData(KeyAction.MoveForward, Key.Up, KeyBindRefusal.ReservedKey, null)]
    [InlineData(KeyAction.Talk, Key.Digit3, KeyBindRefusal.ReservedKey, null)]
    [InlineData(KeyAction.Talk, Key.Digit7, KeyBindRefusal.None, null)]
    [InlineData(KeyAction.Hide, Key.F11, KeyBindRefusal.ReservedKey, null)]
    [InlineData(KeyAction.Pause, Key.P, KeyBindRefusal.FixedAction, null)]
    public void BindingRefusesTakenAndReservedKeysAndSaysWhoHoldsThem(KeyAction action, Key key, KeyBindRefusal refusal, KeyAction? holder)
    {
        // Each row starts from a new map, so a row such as Door on E is refused because of the
        // default bindings and not because of an earlier row.
        var map = new KeyMap();
        var result = map.TryBind(action, key);
        Assert.Equal(refusal, result.Refusal);
        Assert.Equal(holder, result.HeldBy);
        // After a refusal the action must still have its default. For Door on E, Door keeps F and
        // Interact keeps E.
        Assert.Equal(refusal == KeyBindRefusal.None ? key : KeyMap.DefaultKey(action), map[action]);
        // A refusal moves nothing else either.
        if (holder is { } h)
            Assert.Equal(key, map[h]);
    }

    [Fact]
    public void ASavedTableIsTakenWholeOrNotAtAll()
    {
        var map = new KeyMap();
        // Interact takes F, which is Door's default key. That is no clash, because the same table
        // moves Door to G.
        Assert.True(map.TryLoad(new Dictionary<KeyAction, Key> { [KeyAction.Door] = Key.G, [KeyAction.Interact] = Key.F }));
        Assert.Equal(Key.G, map[KeyAction.Door]);
        Assert.Equal(Key.F, map[KeyAction.Interact]);

        // Four tables that must be refused: one key for two actions, a reserved key, a fixed
        // action, and a value that is no defined key. The G and F loaded above must survive all
        // four.
        Assert.False(map.TryLoad(new Dictionary<KeyAction, Key> { [KeyAction.Door] = Key.Q, [KeyAction.Talk] = Key.Q }));
        Assert.False(map.TryLoad(new Dictionary<KeyAction, Key> { [KeyAction.Door] = Key.Enter }));
        Assert.False(map.TryLoad(new Dictionary<KeyAction, Key> { [KeyAction.Pause] = Key.P }));
        Assert.False(map.TryLoad(new Dictionary<KeyAction, Key> { [KeyAction.Talk] = (Key)999 }));
        Assert.Equal(Key.G, map[KeyAction.Door]);
        Assert.Equal(Key.F, map[KeyAction.Interact]);

        map.ResetToDefaults();
        Assert.True(map.IsDefault);
    }

    [Fact]
    public void AReboundKeyActsAndTheOldOneNoLonger()
    {
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        var input = world.Input;
        Assert.True(input.KeyMap.TryBind(KeyAction.Interact, Key.G).Succeeded);
        Assert.True(input.KeyMap.TryBind(KeyAction.MoveForward, Key.Z).Succeeded);
        Assert.True(input.KeyMap.TryBind(KeyAction.Sprint, Key.C).Succeeded);

        // These are the default keys of the three rebound actions, so holding them must now do
        // nothing.
        input.SetKey(Key.E, true);
        input.SetKey(Key.W, true);
        input.SetKey(Key.LeftShift, true);
        world.Step();
        Assert.False(input.GetActionDown(ContextAction.Interact));
        Assert.Equal(Vector2.Zero, input.MoveAxis);
        Assert.False(input.Sprint);

        // The empty frame in between clears the old keys, so that G below is a fresh press and
        // gives a down edge.
        input.ReleaseAll();
        world.Step();
        input.SetKey(Key.G, true);
        input.SetKey(Key.Z, true);
        input.SetKey(Key.C, true);
        world.Step();
        Assert.True(input.GetActionDown(ContextAction.Interact));
        Assert.Equal(Key.G, input.GetActionKey(ContextAction.Interact));
        Assert.Equal(new Vector2(0f, 1f), input.MoveAxis);
        Assert.True(input.Sprint);

        // The arrows keep moving whatever the letters do.
        input.ReleaseAll();
        world.Step();
        input.SetKey(Key.Up, true);
        world.Step();
        Assert.Equal(new Vector2(0f, 1f), input.MoveAxis);
    }

    [Fact]
    public void EitherShiftSprintsUnlessTheOtherHasAJobOfItsOwn()
    {
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        var input = world.Input;
        input.SetKey(Key.RightShift, true);
        world.Step();
        Assert.True(input.Sprint);

        // Right Shift stays held while it is bound to Hide. With no new key event, the next step
        // must give the key to Hide and take it away from Sprint.
        Assert.True(input.KeyMap.TryBind(KeyAction.Hide, Key.RightShift).Succeeded);
        world.Step();
        Assert.False(input.Sprint);
        Assert.True(input.GetAction(ContextAction.Hide));
    }
}
