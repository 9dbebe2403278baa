using Hallpass.Game.Shared;

namespace Hallpass.Autoplay;

/// <summary>Item kinds by their names as walkthroughs write them (ClosetKey); numbers are not names.</summary>
public static class ItemNames
{
    public static bool TryParse(string name, out ItemsEnums item)
    {
        item = default;
        return name.Length > 0 && char.IsAsciiLetter(name[0]) && Enum.TryParse(name, ignoreCase: false, out item) && Enum.IsDefined(item);
    }
}
