using System.Numerics;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Raylib;

/// <summary>The UI's text metrics from the loaded font, so layout wraps and aligns exactly as it is drawn.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontFace font;

    public RaylibTextMeasurer(FontFace font) => this.font = font;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => font.Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * FontFace.LineSpacing;
}
