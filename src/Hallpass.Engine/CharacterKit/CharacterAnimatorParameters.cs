namespace Hallpass.Engine.CharacterKit;

/// <summary>The player animator's parameter names; the renderer's poses read the same strings.</summary>
public static class CharacterAnimatorParameters
{
    /// <summary>Bool: moving at walking pace.</summary>
    public const string Walk = "Walk";

    /// <summary>Bool: sprinting.</summary>
    public const string Run = "Run";

    /// <summary>Float: horizontal speed actually covered, in metres per second (zero when pressed against a wall).</summary>
    public const string Speed = "Speed";

    /// <summary>Float: <see cref="Speed"/> over the sprint speed, 0 to 1, for blending walk into run.</summary>
    public const string SpeedFraction = "SpeedFraction";

    public const string BinHide = "Bin_Hide";

    public const string LockerHide = "Locker_Hide";

    public const string TableHide = "Table_Hide";
}
