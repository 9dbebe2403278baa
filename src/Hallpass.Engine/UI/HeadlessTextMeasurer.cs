using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>Every character advances 0.55 × size and a line is 1.2 × size tall: close to a sans font, and exact for tests.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.55f;
    public const float LineSpacing = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var lines = 1;
        var longest = 0;
        var run = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lines++;
                run = 0;
                continue;
            }

            run++;
            longest = Math.Max(longest, run);
        }

        return new Vector2(longest * Advance * fontSize, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
