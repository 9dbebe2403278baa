/*
 * Checks that the interact press, from keyboard or gamepad, reaches the object under the aim point
 * only when it is within reach and no interaction button is up. Each test sets a Probe on the
 * camera ray through AimPoint, sends one press through PressInteract and reads the probe's
 * recorded calls.
 */
using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Interaction;

namespace Hallpass.Game.Tests.Interaction;

/// <summary>E, or the pad's A, acts on what the aim point rests on when no interaction button is up.</summary>
[Collection("GameScene")]
public sealed class InteractAtAimTests
{
    /// <summary>
    /// The aim point is offset vertically from the screen centre by the picker's own constant, so
    /// the probes follow if that constant changes.
    /// </summary>
    private static readonly Vector2 AimPoint = InteractionFixture.ScreenCentre - new Vector2(0f, ObjectPicker.AimBelowCentre);

    [Theory]
    [InlineData(InteractionTags.Item, "key", "CanPickUp PickUpItem")]
    [InlineData(InteractionTags.Cabinet, "key", "OpenCupboard")]
    [InlineData(InteractionTags.Drawer, "pad", "OpenDrawer")]
    [InlineData(InteractionTags.Item, "pad", "CanPickUp PickUpItem")]
    public void ThePressActsOnTheAimedObjectByItsTag(string tag, string device, string calls)
    {
        var f = new InteractionFixture();
        var probe = f.AddProbe(tag, InteractionFixture.AlongRay(AimPoint, 2f));

        PressInteract(f, device);

        Assert.Equal(calls, string.Join(' ', probe.Calls));
    }

    [Fact]
    public void AnAimedObjectOutOfReachIsLeftAlone()
    {
        var f = new InteractionFixture();
        // The probe's box reaches only 0.1 m towards the camera, so its near face is out of reach
        // too.
        var probe = f.AddProbe(InteractionTags.Item, InteractionFixture.AlongRay(AimPoint, f.Picker.interactionDistance + 0.3f));

        PressInteract(f, "key");

        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void WithTheInteractionButtonUpThePressIsTheButtonsAlone()
    {
        var f = new InteractionFixture();
        var probe = f.AddProbe(InteractionTags.Item, InteractionFixture.AlongRay(AimPoint, 2f));
        var clicks = 0;
        var button = f.Ui.GetInteractionButton()!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        // The press's own click takes the button away, as a placer that is done does.
        button.OnClick.AddListener(() =>
        {
            // Hiding the button inside its own click is the hard case: the same press must not
            // then find no button up and fall through to the probe behind.
            clicks++;
            f.Ui.HideInteractionButton();
        });
        f.Ui.ShowInteractionButton();
        f.Wait(0.6f);

        PressInteract(f, "key");

        Assert.Equal(1, clicks);
        Assert.Empty(probe.Calls);
    }

    private static void PressInteract(InteractionFixture f, string device)
    {
        // The input is held for exactly one frame, then released and stepped again, so a handler
        // that also fired on release would show up as extra calls.
        if (device == "pad")
        {
            f.World.Input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            f.World.Input.SetGamepadButton(GamepadButton.A, true);
            f.World.Step();
            f.World.Input.SetGamepadButton(GamepadButton.A, false);
        }
        else
        {
            f.World.Input.SetKey(Key.E, true);
            f.World.Step();
            f.World.Input.SetKey(Key.E, false);
        }

        f.World.Step();
    }
}
