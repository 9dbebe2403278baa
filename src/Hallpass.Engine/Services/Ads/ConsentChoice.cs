namespace Hallpass.Engine.Services.Ads;

/// <summary>What the player answered on the consent form; "obtained" only says that they answered.</summary>
public enum ConsentChoice
{
    None = 0,
    Granted = 1,
    Declined = 2,
}
