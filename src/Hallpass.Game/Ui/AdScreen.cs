/*
 * Holds at most one advert and one consent form, each in a field from its Show call until it is
 * closed or answered. ShowAdvert starts a countdown that Update runs down each frame; at zero the
 * advert is completed but stays up until CloseAdvert. A consent form has no timer and waits for
 * Answer, which the three consent buttons call with their own choice. OnDestroy ends whatever is
 * still open, so no showing is left waiting on a destroyed screen.
 */
using System.Globalization;
using Hallpass.Engine;
using Hallpass.Engine.Services.Ads;
using Hallpass.Engine.UI;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Ui;

/// <summary>
/// Where the local advertising and consent services show themselves: the full-screen house advert with
/// its countdown and close button, and the consent form with its two answers.
/// </summary>
public sealed class AdScreen : Component, IAdSurface
{
    public const string RewardEarnedText = "Reward earned! Close the ad to collect it.";

    public GameObject? advertPanel;

    public Text? countdownText;

    public Button? advertCloseButton;

    public GameObject? consentPanel;

    public Text? consentTitle;

    public Button? consentAcceptButton;

    public Button? consentDeclineButton;

    /// <summary>Only on the privacy-options form: keep the earlier answer.</summary>
    public Button? consentKeepButton;

    private AdvertShowing? advert;
    private ConsentFormShowing? form;
    private double remaining;
    /// <summary>
    /// The whole second last written to the text; -1 equals no real count, so the first
    /// SetCountdown of a new advert writes.
    /// </summary>
    private int shownSeconds = -1;

    public AdvertShowing? Advert => advert;

    public ConsentFormShowing? Form => form;

    protected override void Awake()
    {
        advertCloseButton?.OnClick.AddListener(CloseAdvert);
        consentAcceptButton?.OnClick.AddListener(() => Answer(ConsentChoice.Granted));
        consentDeclineButton?.OnClick.AddListener(() => Answer(ConsentChoice.Declined));
        consentKeepButton?.OnClick.AddListener(() => Answer(ConsentChoice.None));
    }

    public void ShowAdvert(AdvertShowing showing)
    {
        // A showing that was never closed is closed now, so its reward and its next load still come.
        advert?.Close();
        advert = showing;
        remaining = showing.Seconds;
        shownSeconds = -1;
        SetCountdown();
        if (advertPanel is { IsDestroyed: false })
            advertPanel.SetActive(true);
        else
            EngineLog.Warning($"{Name}: no advert panel; the advert closes at once.");
        if (advertPanel is null or { IsDestroyed: true })
            CloseAdvert();
    }

    public void ShowConsentForm(ConsentFormShowing showing)
    {
        // A form still open is answered with None before the new one takes its place.
        form?.Answer(ConsentChoice.None);
        form = showing;
        if (consentTitle is not null)
            consentTitle.Content = showing.PrivacyOptions ? "Your privacy choices" : "Before you play";
        if (consentKeepButton is not null)
            consentKeepButton.GameObject.SetActive(showing.PrivacyOptions);
        if (consentPanel is { IsDestroyed: false })
        {
            consentPanel.SetActive(true);
        }
        else
        {
            EngineLog.Warning($"{Name}: no consent panel; the form closes without an answer.");
            Answer(ConsentChoice.None);
        }
    }

    public void CloseAdvert()
    {
        // The field is emptied and the panel hidden before Close runs, so an advert shown from
        // within Close is not wiped. A second call finds null and closes nothing.
        var closing = advert;
        advert = null;
        if (advertPanel is { IsDestroyed: false })
            advertPanel.SetActive(false);
        closing?.Close();
    }

    public void Answer(ConsentChoice choice)
    {
        // Same order as in CloseAdvert: a form opened while the old one handles its answer keeps
        // its field and panel.
        var answering = form;
        form = null;
        if (consentPanel is { IsDestroyed: false })
            consentPanel.SetActive(false);
        answering?.Answer(choice);
    }

    protected override void Update()
    {
        if (advert is null || advert.IsCompleted)
            return;
        remaining -= World.Time.DeltaTime;
        if (remaining <= 0)
            advert.Complete();
        SetCountdown();
    }

    protected override void OnDestroy()
    {
        CloseAdvert();
        Answer(ConsentChoice.None);
    }

    private void SetCountdown()
    {
        if (countdownText is null || advert is null)
            return;
        if (advert.IsCompleted)
        {
            countdownText.Content = RewardEarnedText;
            return;
        }

        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only once the time is used up; Max
        // stops a late frame from giving a negative count.
        var seconds = (int)Math.Ceiling(Math.Max(remaining, 0));
        // Update comes here each frame, but the string is rebuilt only when the whole second
        // changes.
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        countdownText.Content = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
