namespace Hallpass.Engine.Services.Ads;

/// <summary>A loaded consent form; dismissal comes with an error's text or none, possibly on another thread.</summary>
public interface IConsentForm
{
    void Show(Action<string?> dismissed);
}
