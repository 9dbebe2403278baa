using Hallpass.Engine;

namespace Hallpass.Game.Interaction.Interactables;

/// <summary>
/// Sits on a close-up view: while the view is on, the gameplay camera rig is off so the view's own camera
/// is the one drawn, and it comes back when the view closes.
/// </summary>
public sealed class InspectionView : Component
{
    /// <summary>The gameplay camera rig; the selector's when unset.</summary>
    public GameObject? cameraParent;

    private GameObject? switchedOff;

    protected override void OnEnable()
    {
        var rig = Exists(cameraParent) ? cameraParent : ObjectPicker.Live?.cameraParent;
        if (!Exists(rig) || !rig.ActiveSelf)
            return;
        rig.SetActive(false);
        switchedOff = rig;
    }

    protected override void OnDisable()
    {
        if (Exists(switchedOff))
            switchedOff.SetActive(true);
        switchedOff = null;
    }
}
