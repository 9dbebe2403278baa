namespace Hallpass.Engine.Services.Ads;

/// <summary>The request for fresh consent information; the debug geography lets a tester act as a player in the EEA.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, bool DebugGeographyEea, IReadOnlyList<string> TestDeviceHashedIds);
