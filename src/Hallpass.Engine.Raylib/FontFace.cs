using System.Diagnostics;
using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// One loaded font with its glyph advances kept on the managed side, so measuring and drawing text
/// marshal no strings. Loaded large and drawn scaled down, filtered across mipmaps.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 96;

    /// <summary>Line box height as a multiple of the font size (the headless measurer's figure too).</summary>
    public const float LineSpacing = 1.2f;

    private const int TableSize = 0x2800;

    private readonly float[] advances = new float[TableSize];
    private readonly bool owned;

    private FontFace(Rl.Font font, bool owned, string source)
    {
        Font = font;
        this.owned = owned;
        Source = source;
        var fallback = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            if ((uint)g.Value < TableSize)
                advances[g.Value] = advance / font.BaseSize;
            if (g.Value == '?')
                fallback = advance / font.BaseSize;
        }

        // Characters the font lacks are drawn as its '?' glyph; measure them the same.
        for (var i = 32; i < TableSize; i++)
        {
            if (advances[i] == 0f)
                advances[i] = fallback;
        }
    }

    public Rl.Font Font { get; }

    /// <summary>The file it came from, or "built-in".</summary>
    public string Source { get; }

    public bool IsBuiltIn => !owned;

    /// <summary>Loads the TTF at <paramref name="path"/>; none or a failure gives Raylib's built-in font.</summary>
    public static FontFace Load(string? path)
    {
        if (!string.IsNullOrEmpty(path) && File.Exists(path))
        {
            var codepoints = Codepoints();
            var font = Rl.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.BaseSize == BaseSize)
            {
                // Bilinear alone drops strokes when a 96 px glyph is drawn at 15 px; mipmaps keep small
                // print whole, and the atlas's glyph padding keeps neighbours from bleeding in.
                Rl.Raylib.GenTextureMipmaps(ref font.Texture);
                Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Trilinear);
                return new FontFace(font, owned: true, path);
            }

            Log.Warning($"Font {path} did not load; using the built-in font.");
        }

        return new FontFace(Rl.Raylib.GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>The file fontconfig picks for a pattern such as "sans-serif:bold", or a usual sans face where it is not to be had, or none.</summary>
    public static string? FindSystemFont(string pattern) => AskFontconfig(pattern) ?? KnownSystemFont(pattern.EndsWith(":bold", StringComparison.Ordinal));

    // Windows and macOS have no fontconfig as a rule, and a launcher may start the game without fc-match
    // on its PATH; the usual sans faces sit at fixed places.
    private static string? KnownSystemFont(bool bold)
    {
        string[] candidates = OperatingSystem.IsWindows()
            ? [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), bold ? "segoeuib.ttf" : "segoeui.ttf"), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), bold ? "arialbd.ttf" : "arial.ttf")]
            : OperatingSystem.IsMacOS()
                ? [bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"]
                : [bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                   bold ? "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf" : "/usr/share/fonts/TTF/DejaVuSans.ttf",
                   bold ? "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" : "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"];
        return candidates.FirstOrDefault(File.Exists);
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Advance of one character at <paramref name="fontSize"/> pixels.</summary>
    public float Advance(char c, float fontSize) => ((uint)c < TableSize ? advances[c] : advances['?']) * fontSize;

    public float Width(ReadOnlySpan<char> line, float fontSize)
    {
        var w = 0f;
        for (var i = 0; i < line.Length; i++)
            w += Advance(line[i], fontSize);
        return w;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var lines = 1;
        var widest = 0f;
        var run = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lines++;
                run = 0f;
                continue;
            }

            run += Advance(text[i], fontSize);
            widest = MathF.Max(widest, run);
        }

        return new Vector2(widest, lines * fontSize * LineSpacing);
    }

    /// <summary>
    /// Draws one line with its line box's top-left at <paramref name="topLeft"/> in the current 2D space
    /// (y down); the glyph box sits in the middle of the taller line box.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float fontSize, Rl.Color color)
    {
        var pen = topLeft + new Vector2(0f, fontSize * (LineSpacing - 1f) * 0.5f);
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c != ' ')
                Rl.Raylib.DrawTextCodepoint(Font, c, pen, fontSize, color);
            pen.X += Advance(c, fontSize);
        }
    }

    public void Dispose()
    {
        if (owned)
            Rl.Raylib.UnloadFont(Font);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
