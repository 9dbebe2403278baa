using Hallpass.Engine;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Guidance;

/// <summary>
/// On a tutorial step's panel: the world objects of that step (its walk-in volume, its item) come and go
/// with the panel, and a step that needs the inventory brings the HUD back.
/// </summary>
public sealed class TutorialStepShows : Component
{
    public List<GameObject> objects = new();

    public bool showHud;

    protected override void OnEnable()
    {
        SetAll(true);
        if (showHud && UIManager.Live is { } ui)
            ui.EnableHud();
    }

    protected override void OnDisable() => SetAll(false);

    private void SetAll(bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (Exists(objects[i]))
                objects[i].SetActive(active);
        }
    }
}
