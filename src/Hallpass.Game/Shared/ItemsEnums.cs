namespace Hallpass.Game.Shared;

/// <summary>Every collectable item; analytics events carry the member name.</summary>
public enum ItemsEnums
{
    None = 0,
    Glue = 1,
    UVLight = 2,
    GarageDoorKey = 3,
    Blower = 4,
    NailPuller = 5,
    SleepingPills = 6,
    LaxativePills = 7,
    Crowbar = 8,
    Nails = 9,
    Plank = 10,
    CarFobBattery = 11,
    Screwdriver = 12,
    Charger = 13,
    Hammer = 14,
    StinkBomb = 15,
    Glitter = 16,
    SecurityPass = 17,
    LabKey = 18,
    LockPick = 19,
    Sandwich = 20,
    SodaCan = 21,
    Vinegar = 22,
    Soap = 23,
    Papers = 24,
    Ink = 25,
    Firecrackers = 26,
    Matchstick = 27,
    SecurityRoomKey = 28,
    ClosetKey = 29,

    /// <summary>The tutorial's item: picked up in the lobby, stuck on the notice board.</summary>
    StickerPack = 30,
}
