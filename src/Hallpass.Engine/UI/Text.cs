/*
 * Turns a string into positioned lines and one draw command, and measures the space a string would
 * need. Both paths step through the text with TextLayout.NextLine, but GetPreferredSize decides
 * wrapping from its argument, while Populate uses Wrap and the rectangle's width. Populate appends
 * to the draw list's shared line buffer, places the lines once their number is known, then adds a
 * command that refers to them by index.
 */
using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>
/// A text widget: a whole string in one size, colour and weight, wrapped at word breaks to its rectangle's
/// width (when <see cref="Wrap"/> is on) and aligned inside it. Line breaks come from the UI's text measurer.
/// </summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = string.Empty;

    /// <summary>In canvas pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>The size the text takes when wrapped at <paramref name="wrapWidth"/> (no wrapping if not positive).</summary>
    public Vector2 GetPreferredSize(float wrapWidth)
    {
        var measurer = World.Ui.TextMeasurer;
        var text = Content ?? string.Empty;
        var position = 0;
        var lines = 0;
        var widest = 0f;
        // Empty text still yields one empty line, so the result is one line high; a trailing line
        // break adds another.
        while (TextLayout.NextLine(text, ref position, wrapWidth > 0f, wrapWidth, FontSize, measurer, out var start, out var length))
        {
            lines++;
            widest = MathF.Max(widest, measurer.Measure(text.AsSpan(start, length), FontSize).X);
        }

        return new Vector2(widest, lines * measurer.LineHeight(FontSize));
    }

    protected internal override void Populate(UiDrawList list, in UiRect rect, in Matrix3x2 toCanvas)
    {
        var text = Content;
        var color = EffectiveColor;
        if (string.IsNullOrEmpty(text) || color.A <= 0f || FontSize <= 0f)
            return;

        var measurer = list.Measurer;
        var lineHeight = measurer.LineHeight(FontSize);
        // Earlier texts may already have lines in the list, so this run starts at the current
        // count.
        var first = list.LineCount;
        var position = 0;
        while (TextLayout.NextLine(text, ref position, Wrap, rect.Width, FontSize, measurer, out var start, out var length))
            list.AddLine(new TextLine(start, length, default, measurer.Measure(text.AsSpan(start, length), FontSize).X));

        var count = list.LineCount - first;
        // Relies on the enum's order, three columns to a row: MiddleRight is 5, so row 1, column
        // 2.
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        var total = count * lineHeight;
        // In a rectangle from 0 to 100, two lines of height 20 set to the middle start at 70 and
        // fill down to 30.
        var top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + total) * 0.5f,
            _ => rect.Y + total,
        };
        for (var i = 0; i < count; i++)
        {
            // A reference into the list's array, so the assignment below changes the stored line;
            // adding lines inside this loop could replace that array.
            ref var line = ref list.LineAt(first + i);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.X + rect.Width - line.Width,
            };
            line = line with { TopLeft = new Vector2(x, top - i * lineHeight) };
        }

        list.Add(new UiDrawCommand
        {
            Kind = UiDrawCommandKind.Text,
            Rect = rect,
            Transform = toCanvas,
            Color = color,
            Text = text,
            FontSize = FontSize,
            Alignment = Alignment,
            Bold = Bold,
            Wrap = Wrap,
            FirstLine = first,
            LineCount = count,
        });
    }
}
