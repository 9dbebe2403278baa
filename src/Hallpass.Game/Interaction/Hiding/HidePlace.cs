namespace Hallpass.Game.Interaction.Hiding;

/// <summary>The kind of hiding place.</summary>
public enum HidePlace
{
    DustBin = 0,
    Locker = 1,
    Table = 2,
}
