/*
 * Limits a joystick to one axis, zeroing the other before the dead-zone check.
 */
namespace Hallpass.Engine.UI;

public enum AxisOptions
{
    Both,
    /// <summary>
    /// Zeroes Y: (0.6, 0.8) becomes (0.6, 0).
    /// </summary>
    Horizontal,
    Vertical,
}
