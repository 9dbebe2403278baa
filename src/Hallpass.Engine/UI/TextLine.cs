using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>
/// One laid-out line of a text command: characters [Start, Start + Length) of its string, the line box's
/// top-left corner in layout space (y up, so the box extends downwards from it) and the measured width.
/// </summary>
public readonly record struct TextLine(int Start, int Length, Vector2 TopLeft, float Width);
