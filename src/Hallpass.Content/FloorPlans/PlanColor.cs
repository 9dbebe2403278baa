using System.Globalization;

namespace Hallpass.Content.FloorPlans;

/// <summary>An 8-bit RGBA colour, as written in plans (<c>#rrggbb</c>) and stored in meshes and map pixels.</summary>
public readonly record struct PlanColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Perceived brightness 0..255 (Rec. 601 weights).</summary>
    public float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    public Hallpass.Engine.Rendering.Color ToColor() => Hallpass.Engine.Rendering.Color.FromBytes(R, G, B, A);

    public static bool TryParse(string text, out PlanColor color)
    {
        color = default;
        if (text.Length != 7 || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return false;
        color = new PlanColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    /// <summary>Moves the colour towards white by <paramref name="amount"/> (0..1).</summary>
    public PlanColor Lighten(float amount) => new(Mix(R, amount), Mix(G, amount), Mix(B, amount), A);

    private static byte Mix(byte c, float amount) => (byte)MathF.Round(c + (255 - c) * amount);
}
