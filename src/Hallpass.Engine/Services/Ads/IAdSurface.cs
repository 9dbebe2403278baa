namespace Hallpass.Engine.Services.Ads;

/// <summary>Where the local services put their full-screen advert and their consent form; called on the main thread.</summary>
public interface IAdSurface
{
    void ShowAdvert(AdvertShowing showing);

    void ShowConsentForm(ConsentFormShowing showing);
}
