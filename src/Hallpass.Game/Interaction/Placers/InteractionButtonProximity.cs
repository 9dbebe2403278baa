using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Interaction.Placers;

/// <summary>
/// The shared interaction button's walk-up steps that every world object with a trigger follows: the last
/// object entered owns the button, and leaving any of them hides it.
/// </summary>
internal static class InteractionButtonProximity
{
    public static bool IsPlayer(Collider other) => other.GameObject.CompareTag(InteractionTags.Player);

    /// <summary>Rebinds the button's clickable child to <paramref name="action"/> and grows it into view.</summary>
    public static void Enter(Action action)
    {
        var ui = UIManager.Live;
        if (!EngineObject.Exists(ui))
            return;
        var button = ui.GetInteractionButton();
        if (EngineObject.Exists(button) && button.Transform.ChildCount > 0
            && button.Transform.GetChild(0).GameObject.GetComponent<Button>() is { } clickable)
        {
            clickable.OnClick.RemoveAllListeners();
            clickable.OnClick.AddListener(action);
        }

        ui.ShowInteractionButton();
    }

    /// <summary>Keeps the button over <paramref name="target"/> on screen; runs every frame, allocation free.</summary>
    public static void Follow(Transform target)
    {
        var ui = UIManager.Live;
        var picker = ObjectPicker.Live;
        if (!EngineObject.Exists(ui) || !EngineObject.Exists(picker) || !EngineObject.Exists(picker.mainCamera))
            return;
        ui.RelocateInteractionButton(picker.mainCamera.WorldToScreenPoint(target.Position));
    }

    public static void Exit() => HideButton();

    public static void HideButton()
    {
        var ui = UIManager.Live;
        if (EngineObject.Exists(ui))
            ui.HideInteractionButton();
    }
}
