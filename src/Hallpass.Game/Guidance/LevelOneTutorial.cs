using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Guidance;

/// <summary>Level one's volume that brings up the task-list guidance while it is still pending.</summary>
public sealed class LevelOneTutorial : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Kept for the saved scenes that set it; nothing reads it.</summary>
    public GameObject? joystick;

    protected override void Start()
    {
        if (!PrefManager.LevelOneTutorial)
            GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || !PrefManager.LevelOneTutorial)
            return;

        if (TutorialManager.Live is { } tutorial)
            tutorial.ShowLevelOneTutorial();
        else
            Log.Warning($"{Name}: no TutorialManager for the task-list guidance.");
    }
}
