using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Npc.StateMachine;

/// <summary>
/// The stumble every NPC kind shares: a volume's hit is accepted only outside the cool-down, which runs
/// from the stumble's start, and the voice picks the sound.
/// </summary>
public static class NpcStumble
{
    public const string StumbleParameter = "Stumble";
    public const string StumbleFrontParameter = "StumbleFront";
    public const float DefaultCoolDown = 2.5f;

    /// <summary>
    /// True when the stumble is taken: "StumbleFront" is set, the flag cleared and <paramref name="reset"/>
    /// scheduled after <paramref name="coolDown"/>. The caller then requests its stumble state.
    /// </summary>
    public static bool TryAccept(Component npc, Animator? animator, bool isBack, ref bool canDoStumble, float coolDown, Action reset)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (!canDoStumble)
            return false;

        animator?.SetBool(StumbleFrontParameter, !isBack);
        canDoStumble = false;
        npc.Invoke(reset, coolDown);
        return true;
    }

    /// <summary>The stumble sound for the voice, or none without a sound manager.</summary>
    public static AudioClip? SoundFor(bool isFemale)
    {
        if (SoundManager.instance is not { IsDestroyed: false } sound)
            return null;
        return isFemale ? sound.girlStumble : sound.stumble;
    }
}
