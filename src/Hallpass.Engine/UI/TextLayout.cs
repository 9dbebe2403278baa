namespace Hallpass.Engine.UI;

/// <summary>Greedy word wrap: as many whole words per line as fit; a word wider than the line stands alone and overflows.</summary>
internal static class TextLayout
{
    /// <summary>
    /// The next line of <paramref name="text"/> from <paramref name="position"/>, which moves past it.
    /// '\n' always ends a line. False once the text is used up.
    /// </summary>
    public static bool NextLine(string text, ref int position, bool wrap, float width, float fontSize, ITextMeasurer measurer, out int start, out int length)
    {
        start = position;
        length = 0;
        if (position > text.Length)
            return false;

        var paragraphEnd = text.IndexOf('\n', position);
        if (paragraphEnd < 0)
            paragraphEnd = text.Length;

        if (!wrap || width <= 0f)
        {
            length = paragraphEnd - start;
            position = paragraphEnd + 1;
            return true;
        }

        var lineEnd = start;
        var any = false;
        var scan = start;
        while (true)
        {
            var space = scan < paragraphEnd ? text.IndexOf(' ', scan, paragraphEnd - scan) : -1;
            if (space < 0)
                space = paragraphEnd;
            if (any && measurer.Measure(text.AsSpan(start, space - start), fontSize).X > width)
                break;
            lineEnd = space;
            any = true;
            if (space >= paragraphEnd)
                break;
            scan = space + 1;
        }

        length = lineEnd - start;
        while (length > 0 && text[start + length - 1] == ' ')
            length--;

        if (lineEnd >= paragraphEnd)
        {
            position = paragraphEnd + 1;
            return true;
        }

        position = lineEnd;
        while (position < paragraphEnd && text[position] == ' ')
            position++;
        if (position == paragraphEnd)
            position = paragraphEnd + 1;
        return true;
    }
}
