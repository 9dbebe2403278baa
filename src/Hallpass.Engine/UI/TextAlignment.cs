namespace Hallpass.Engine.UI;

/// <summary>Where lines sit in a text rectangle: row (upper, middle, lower) and column (left, centre, right).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
