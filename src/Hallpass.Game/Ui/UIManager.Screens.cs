using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// The screens half: what every screen shares (panels that slide or scale open, the coupon bursts, the
/// checks that a field was set) and the screens' part of the lifecycle. Each screen's fields and handlers
/// are in a file of its own beside this one, as each screen has its own builder. Nothing here touches game
/// time: the pause panel is only a panel.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Quads per coupon burst.</summary>
    public const int CouponBurstCount = 24;

    /// <summary>Where the sliding panels rest while hidden; (0, 0) is on screen.</summary>
    public static readonly Vector2 PanelOffScreen = new(0f, 1000f);

    protected override void OnEnable() => SubscribeCutscenes();

    partial void StartScreens()
    {
        // The layout may have filled the cut-scene fields after this component was enabled.
        SubscribeCutscenes();

        // Our storyboard player draws straight to the screen and keeps no render texture, so the intro has
        // no stale frame to clear here.
        if (!PrefManager.CanShowIntroCutScene)
        {
            if (SoundManager.Live is { } sound && Exists(sound.BgAudioSource))
                sound.BgAudioSource.GameObject.SetActive(true);
            else
                Log.Warning($"{Name}: no background music to switch on.");
        }

        SetCouponCount();
    }

    partial void DisableScreens() => UnsubscribeCutscenes();

    private void PlayCouponBurst(UiParticleBurst? burst, string field)
    {
        if (IsScreenFieldSet(burst, field))
            burst.Emit(CouponBurstCount);
    }

    private void PlayBackgroundMusic()
    {
        if (SoundManager.Live is { } sound && Exists(sound.BgAudioSource))
            sound.BgAudioSource.Play();
        else
            Log.Warning($"{Name}: no background music to play.");
    }

    private GameManager? LiveGameManager()
    {
        if (GameManager.Live is { } game)
            return game;
        Log.Warning($"{Name}: no GameManager.");
        return null;
    }

    private static bool IsScreenObjectActive(GameObject? go) => Exists(go) && go.ActiveSelf;

    private void SetScreenObject(GameObject? target, bool active, string field) => FlowObjects.SetActive(target, active, this, field);

    private bool IsScreenFieldSet([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? target, string field) =>
        FlowObjects.IsSet(target, this, field);

    private void SetPanelParent(RectTransform? panel, bool active, string field) => PanelParentOf(panel, field)?.SetActive(active);

    /// <summary>The object a sliding or scaling panel's parent is, which is what opens and closes.</summary>
    private GameObject? PanelParentOf(RectTransform? panel, string field)
    {
        if (!IsScreenFieldSet(panel, field))
            return null;
        if (panel.Transform.Parent is { } parent)
            return parent.GameObject;
        Log.Warning($"{Name}: {field} has no parent to open and close.");
        return null;
    }
}
