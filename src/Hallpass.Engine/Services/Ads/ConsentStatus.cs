namespace Hallpass.Engine.Services.Ads;

/// <summary>The consent service's status numbers.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
