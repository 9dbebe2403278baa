using System.Numerics;

namespace Hallpass.Engine.Input;

/// <summary>
/// One finger for this frame. Positions are canvas pixels, y up from the bottom-left.
/// <see cref="OverUi"/> is set when the press that started it landed on a UI element; the world ignores those.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, bool OverUi);
