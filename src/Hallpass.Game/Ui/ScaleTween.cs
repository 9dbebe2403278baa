/*
 * Runs the pop-up as a chain in which each step starts the next: ScaleIn locks the Next button and
 * grows the pop-up, the finished tween calls StartCounter, and the Count coroutine runs the number
 * up and unlocks the button through SetNextBtn. With the constants below, that takes about 0.5 +
 * 0.1 + 1 = 1.6 seconds. Disabling the component shrinks the pop-up again.
 */
using System.Collections;
using System.Globalization;
using Hallpass.Engine;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// The level-complete coupon pop-up: it scales in, then counts the coupons up from 0 to 10, and only then
/// may the Next button be pressed. The coupons themselves are credited by the flow; this only counts.
/// </summary>
public sealed class ScaleTween : Component
{
    public const float ScaleSeconds = 0.5f;
    public const float CountSeconds = 1f;
    public const int CountTo = 10;

    private static readonly WaitForSeconds CountDelay = new(0.1f);

    public GameObject? popup;

    public Text? couponsText;

    public Button? nxtBtnLvlComplete;

    /// <summary>
    /// Kept so that repeated ScaleIn calls reuse one delegate.
    /// </summary>
    private Action? startCounter;

    protected override void OnEnable() => ScaleIn();

    protected override void Start() => ScaleIn();

    protected override void OnDisable()
    {
        if (popup is { IsDestroyed: false })
            Tween.Scale(popup.Transform, 0f, ScaleSeconds);
    }

    public void StartCounter()
    {
        if (couponsText is not null)
            StartCoroutine(Count());
    }

    public void SetNextBtn()
    {
        if (nxtBtnLvlComplete is not null)
            nxtBtnLvlComplete.Interactable = true;
    }

    private void ScaleIn()
    {
        if (popup is { IsDestroyed: false })
            Tween.Scale(popup.Transform, 1f, ScaleSeconds).OnComplete(startCounter ??= StartCounter);
        if (nxtBtnLvlComplete is not null)
            nxtBtnLvlComplete.Interactable = false;
    }

    private IEnumerator Count()
    {
        if (SoundManager.Live is { } sound)
            sound.PlayAudioClip(SoundManager.Sound.CouponCount);
        yield return CountDelay;
        var text = couponsText!;
        text.Content = "0";
        var from = int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var value = from;
        var done = false;
        // The tween reads and writes the captured value, and each change is copied to the text. On
        // completion the text is set to CountTo outright, so the final figure does not depend on
        // the last step.
        Tween.Int(() => value, v =>
        {
            value = v;
            text.Content = v.ToString(CultureInfo.InvariantCulture);
        }, CountTo, CountSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            text.Content = CountTo.ToString(CultureInfo.InvariantCulture);
            done = true;
            SetNextBtn();
        });
        // Keeps the coroutine running until the tween's completion callback sets done.
        while (!done)
            yield return null;
    }
}
