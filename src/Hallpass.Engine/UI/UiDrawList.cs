using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>
/// The commands of one canvas in draw order, rebuilt each frame into the same arrays, so a canvas that does
/// not grow allocates nothing after its first frames.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[64];
    private TextLine[] lines = new TextLine[32];

    public int Count { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Window pixels per canvas pixel when the list was built.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public Vector2 CanvasSize { get; private set; }

    public int SortOrder { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, Count);

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    internal ITextMeasurer Measurer { get; private set; } = HeadlessTextMeasurer.Instance;

    /// <summary>The laid-out lines of a text command.</summary>
    public ReadOnlySpan<TextLine> LinesOf(in UiDrawCommand command) =>
        command.Kind == UiDrawCommandKind.Text ? lines.AsSpan(command.FirstLine, command.LineCount) : default;

    /// <summary>
    /// True when some command paints the whole canvas with no see-through pixel: an unrotated rectangle at
    /// full alpha, plain or with an opaque texture, reaching every edge. Whatever is drawn before it does
    /// not show.
    /// </summary>
    public bool CoversCanvas()
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is not (UiDrawCommandKind.FilledRect or UiDrawCommandKind.TexturedRect) || c.RadialFill || c.Color.A8 != 255)
                continue;
            if (c.Texture is { IsOpaque: false })
                continue;
            var m = c.Transform;
            if (m.M12 != 0f || m.M21 != 0f)
                continue;
            var a = Vector2.Transform(c.Rect.Min, m);
            var b = Vector2.Transform(c.Rect.Max, m);
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            if (min.X <= 0f && min.Y <= 0f && max.X >= CanvasSize.X && max.Y >= CanvasSize.Y)
                return true;
        }

        return false;
    }

    public void Clear()
    {
        Count = 0;
        LineCount = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == commands.Length)
            Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }

    internal void Reset(float scaleFactor, Vector2 canvasSize, int sortOrder, ITextMeasurer measurer)
    {
        Clear();
        ScaleFactor = scaleFactor;
        CanvasSize = canvasSize;
        SortOrder = sortOrder;
        Measurer = measurer;
    }

    internal void AddLine(in TextLine line)
    {
        if (LineCount == lines.Length)
            Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = line;
    }

    internal ref TextLine LineAt(int index) => ref lines[index];
}
