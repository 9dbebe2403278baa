/*
 * Slides the coupon store in and out, and refreshes its count and particle bursts. Opening
 * switches on the panel's parent and then slides the panel; closing slides first and switches the
 * parent off at the end. Both directions share one tween handle, so the newer request replaces the
 * older.
 */
using System.Globalization;
using System.Numerics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, coupon store: its slide-in and out, the count and the bursts over it.</summary>
public sealed partial class UIManager
{
    /// <summary>Slides; its parent is what gets switched on and off.</summary>
    public RectTransform? storePanel;

    public Text? storePanelCouponCount;

    public UiParticleBurst? couponParticleOne;

    public UiParticleBurst? couponParticleTwo;

    public UiParticleBurst? couponParticleThree;

    private TweenHandle storePanelTween;

    private Action? storePanelClosed;

    public void OpenStorePanel()
    {
        var parent = PanelParentOf(storePanel, nameof(storePanel));
        if (storePanel is null || parent is null)
            return;
        // Without this, a close still under way would compete for the panel's position and could
        // switch the parent off again.
        storePanelTween.Kill();
        // Placed before the parent is switched on, so the panel is never shown at its old
        // position.
        storePanel.AnchoredPosition = PanelOffScreen;
        parent.SetActive(true);
        storePanelTween = Tween.AnchorPos(storePanel, Vector2.Zero, 0.5f).SetEase(Ease.OutBack);
    }

    public void CloseStorePanel()
    {
        if (PanelParentOf(storePanel, nameof(storePanel)) is null)
            return;
        storePanelTween.Kill();
        // Built once and reused; it reads storePanel when it runs, not when it is created.
        storePanelClosed ??= () => SetPanelParent(storePanel, false, nameof(storePanel));
        storePanelTween = Tween.AnchorPos(storePanel!, PanelOffScreen, 0.3f).SetEase(Ease.InBack).OnComplete(storePanelClosed);
    }

    /// <summary>
    /// Nothing here watches the saved count, so this has to be called again after it changes.
    /// </summary>
    public void SetCouponsCountStorePanel()
    {
        if (IsScreenFieldSet(storePanelCouponCount, nameof(storePanelCouponCount)))
            storePanelCouponCount.Content = PrefManager.CouponsCount.ToString(CultureInfo.InvariantCulture);
    }

    public void PlayCouponParticleEffectOne() => PlayCouponBurst(couponParticleOne, nameof(couponParticleOne));

    public void PlayCouponParticleEffectTwo() => PlayCouponBurst(couponParticleTwo, nameof(couponParticleTwo));

    public void PlayCouponParticleEffectThree() => PlayCouponBurst(couponParticleThree, nameof(couponParticleThree));
}
