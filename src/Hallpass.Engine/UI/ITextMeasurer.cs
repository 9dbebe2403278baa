using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>Font metrics in canvas pixels. The backend supplies its font's; headless runs use fixed advances.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/> at <paramref name="fontSize"/>; '\n' breaks lines.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next one's.</summary>
    float LineHeight(float fontSize);
}
