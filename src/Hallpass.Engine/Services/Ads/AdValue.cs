namespace Hallpass.Engine.Services.Ads;

/// <summary>What an impression paid: micros of the currency (1,000,000 = one unit) and how precise the figure is.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode, int Precision);
