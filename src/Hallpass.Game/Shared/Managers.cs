using Hallpass.Engine;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Services;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Shared;

/// <summary>
/// The one reset of the managers' slots. Each manager takes its slot when it wakes and answers through its
/// <c>Live</c> accessor only while alive; a slot left pointing at a destroyed manager, or at one of another
/// world, is cleared here. Scene loads call it with their world, so managers that survive the load keep
/// their slots; a test calls it with none, so it starts from no manager at all.
/// </summary>
public static class Managers
{
    /// <summary>Clears every slot but those holding a live manager of <paramref name="keepLiveIn"/>.</summary>
    public static void Reset(World? keepLiveIn = null)
    {
        GameManager.instance = Kept(GameManager.instance, keepLiveIn);
        LevelManager.instance = Kept(LevelManager.instance, keepLiveIn);
        MiniObjectiveHandler.Instance = Kept(MiniObjectiveHandler.Instance, keepLiveIn);
        TutorialManager.instance = Kept(TutorialManager.instance, keepLiveIn);
        HintManager.instance = Kept(HintManager.instance, keepLiveIn);
        DialogueManager.instance = Kept(DialogueManager.instance, keepLiveIn);
        DialogueManagerNPC.instance = Kept(DialogueManagerNPC.instance, keepLiveIn);
        EconomyManager.instance = Kept(EconomyManager.instance, keepLiveIn);
        InventoryManager.instance = Kept(InventoryManager.instance, keepLiveIn);
        ObjectPicker.instance = Kept(ObjectPicker.instance, keepLiveIn);
        UIManager.instance = Kept(UIManager.instance, keepLiveIn);
        SoundManager.instance = Kept(SoundManager.instance, keepLiveIn);
        Analytics.instance = Kept(Analytics.instance, keepLiveIn);
        ConsentManager.Instance = Kept(ConsentManager.Instance, keepLiveIn);
        AttributionReporter.instance = Kept(AttributionReporter.instance, keepLiveIn);
    }

    private static T? Kept<T>(T? manager, World? world)
        where T : Component =>
        world is not null && EngineObject.Exists(manager) && manager.World == world ? manager : null;
}
