using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Npc.StateMachine;

/// <summary>The stumble every NPC kind shares: the cool-down that lets one hit through, and its sound.</summary>
public static class NpcStumble
{
    public const string StumbleFrontParameter = "StumbleFront";

    public const float DefaultCoolDown = 2.5f;

    /// <summary>
    /// Takes a hit while <paramref name="canDoStumble"/> is set: faces the fall away from the volume hit,
    /// closes the gate and schedules <paramref name="reset"/> after <paramref name="coolDown"/> seconds.
    /// The caller requests its stumble state when this returns true.
    /// </summary>
    public static bool TryAccept(Component npc, Animator? animator, ref bool canDoStumble, float coolDown, Action reset, bool isBack)
    {
        if (!canDoStumble)
            return false;

        animator?.SetBool(StumbleFrontParameter, !isBack);
        canDoStumble = false;
        npc.Invoke(reset, coolDown);
        return true;
    }

    /// <summary>The girl's or the boy's stumble sound, once.</summary>
    public static void PlaySound(AudioSource? source, bool isFemale)
    {
        var sound = SoundManager.Live;
        var clip = isFemale ? sound?.girlStumble : sound?.stumble;
        if (source is not null && clip is not null)
            source.PlayOneShot(clip);
    }
}
