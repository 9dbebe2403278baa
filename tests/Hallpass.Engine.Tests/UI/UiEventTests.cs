/*
 * Checks the listener list of UiEvent: which listeners an invoke reaches when the list changes
 * under it, which registration a removal takes, and that clearing and rebinding settle into no
 * allocations. Listeners append to a list or raise a counter, so both the order and the number of
 * calls can be compared. The allocation test must grow the event's storage before it starts
 * measuring.
 */
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Tests.UI;

public sealed class UiEventTests
{
    /// <summary>
    /// What listener a does to the event while it is being invoked.
    /// </summary>
    public enum Change
    {
        AddAnother,
        RemoveLater,
        RemoveSelf,
        RemoveAll,
    }

    // What a listener changes while the event runs counts from the next invoke; this invoke calls whoever
    // was there when it began.
    [Theory]
    [InlineData(Change.AddAnother, "a b", "a b c")]
    [InlineData(Change.RemoveLater, "a b", "a")]
    [InlineData(Change.RemoveSelf, "a b", "b")]
    [InlineData(Change.RemoveAll, "a b", "")]
    public void AChangeDuringAnInvokeTakesEffectFromTheNext(Change change, string first, string second)
    {
        var e = new UiEvent();
        var heard = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // itself.
        Action? a = null;
        Action b = () => heard.Add("b");
        Action c = () => heard.Add("c");
        var changed = false;
        a = () =>
        {
            heard.Add("a");
            // Limits the change to the first invoke, so the second one only shows its effect.
            if (changed)
                return;
            changed = true;
            switch (change)
            {
                case Change.AddAnother:
                    e.AddListener(c);
                    break;
                case Change.RemoveLater:
                    e.RemoveListener(b);
                    break;
                case Change.RemoveSelf:
                    e.RemoveListener(a!);
                    break;
                case Change.RemoveAll:
                    e.RemoveAllListeners();
                    break;
            }
        };
        e.AddListener(a);
        e.AddListener(b);

        e.Invoke();
        Assert.Equal(first, string.Join(' ', heard));
        heard.Clear();
        e.Invoke();
        Assert.Equal(second, string.Join(' ', heard));
    }

    [Fact]
    public void RemoveTakesTheLastRegistrationAndKeepsTheOrder()
    {
        var e = new UiEvent<int>();
        var heard = new List<string>();
        Action<int> a = v => heard.Add($"a{v}");
        Action<int> b = v => heard.Add($"b{v}");
        e.AddListener(a);
        e.AddListener(b);
        e.AddListener(a);
        e.AddListener(b);
        // From a b a b this must leave a b b; taking the first a instead would leave b a b.
        e.RemoveListener(a);

        e.Invoke(1);

        Assert.Equal(["a1", "b1", "b1"], heard);
        Assert.Equal(3, e.ListenerCount);
    }

    // The HUD clears its door button and binds it again each time the player walks up to a door.
    [Fact]
    public void BindingAgainAndAgainAllocatesNothingOnceGrown()
    {
        var e = new UiEvent();
        var calls = 0;
        Action open = () => calls++;
        // One add and clear beforehand lets the storage grow outside the measurement. The delegate
        // is held in a local, so the loop creates no new one.
        e.AddListener(open);
        e.RemoveAllListeners();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            e.RemoveAllListeners();
            e.AddListener(open);
            e.Invoke();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(100, calls);
        Assert.True(e.HasOnly(open));
    }
}
