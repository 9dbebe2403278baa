/*
 * Plain text values with no logic; the value is what counts, not the field name, so sodaCan gives
 * "SodaCan".
 */
namespace Hallpass.Game.Services;

/// <summary>Currency, item-type and item-id names of resource events.</summary>
public static class Constant
{
    public static readonly string Coupons = "Coupons";
    public static readonly string VendingMachine = "VendingMachine";
    public static readonly string RewardedVideo = "RewardedVideo";
    public static readonly string sodaCan = "SodaCan";
    public static readonly string sandwich = "Sandwich";
}
