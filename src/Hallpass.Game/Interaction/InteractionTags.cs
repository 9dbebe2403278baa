namespace Hallpass.Game.Interaction;

/// <summary>The object tags the selector and the hide places act on, as the scene sets them.</summary>
public static class InteractionTags
{
    public const string LockerDoor = "LockerDoor";
    public const string Interactable = "Interactable";
    public const string Placer = "Placer";
    public const string Item = "Item";
    public const string Inspection = "Inspection";
    public const string Drawer = "Drawer";
    public const string Cabinet = "Cabinet";

    public const string Dustbin = "Dustbin";
    public const string Table = "Table";
    public const string Locker = "Locker";

    /// <summary>HUD elements that swallow world taps.</summary>
    public const string Inventory = "Inventory";
    public const string Joystick = "Joystick";
    public const string Sprint = "Sprint";

    public const string Player = "Player";
    public const string Max = "MAX";
    public const string GirlsToilet = "GirlsToilet";

    /// <summary>Miss Thompson is recognised at her desk by her object's name, not a tag.</summary>
    public const string MissThompsonName = "PrincipleMissThompson";
}
