namespace Hallpass.Game.Shared;

/// <summary>The physics and sight layers of the game's objects.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The building's walls: they stop movement, rays, sight and the camera.</summary>
    public const int Walls = 8;

    public const int Player = 9;

    public const int Npc = 10;

    /// <summary>Things the aim ray and taps pick: doors, items, placers, inspection objects.</summary>
    public const int Interactables = 11;

    /// <summary>Volumes that only report who is inside: hide places, booths, toilets, walk-in steps.</summary>
    public const int Volumes = 12;

    /// <summary>
    /// What NPC sight rays look for: a body on the player's visible character, so a player whose character
    /// is taken out of the scene to hide cannot be seen. It meets no layer, so it never enters a volume.
    /// </summary>
    public const int PlayerSight = 13;

    /// <summary>NPCs' stumble volumes: only the player trips them, not the volumes and doors they walk through.</summary>
    public const int Stumble = 14;

    /// <summary>
    /// The map's room volumes: as large as the rooms, so they meet only the player; another volume or an NPC
    /// walking in would set off what that volume does for anyone entering it.
    /// </summary>
    public const int PlayerAreas = 15;
}
