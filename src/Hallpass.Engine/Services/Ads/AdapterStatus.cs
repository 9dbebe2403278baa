namespace Hallpass.Engine.Services.Ads;

/// <summary>A mediation adapter as the advertising service reports it after start-up.</summary>
public sealed record AdapterStatus(string ClassName, bool Ready);
