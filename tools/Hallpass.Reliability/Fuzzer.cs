using System.Text;

namespace Hallpass.Reliability;

/// <summary>Damages a good file the ways a disk, an editor or a curious player would.</summary>
internal static class Fuzzer
{
    private static readonly string[] NotText = ["\\ud800", "\\udc00", "\\udfff", "\\ud83d"];

    public static byte[] Damage(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        var mutations = 1 + random.Next(3);
        for (var m = 0; m < mutations; m++)
        {
            switch (random.Next(11))
            {
                case 0: // cut off (a power cut mid-write on a filesystem without the rename)
                    bytes = bytes.Take(random.Next(bytes.Count + 1)).ToList();
                    break;
                case 1: // flipped bits
                    for (var i = 0; i < 1 + random.Next(6) && bytes.Count > 0; i++)
                        bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                    break;
                case 2: // bytes that are not UTF-8
                    bytes.InsertRange(random.Next(bytes.Count + 1), random.Next(3) switch { 0 => [0xFF], 1 => [0xC3, 0x28], _ => [0xED, 0xA0, 0x80] });
                    break;
                case 3: // a lone surrogate escape inside a string (a key, a value or a float's text)
                    bytes = InsideAString(bytes, NotText[random.Next(NotText.Length)], random);
                    break;
                case 4: // a value nested too deep
                    var depth = 40 + random.Next(200);
                    bytes = Replace(bytes, "{\"int\":", new string('[', depth) + new string(']', depth) + ",\"x\":", random);
                    break;
                case 5: // structure characters dropped or doubled
                    var structure = bytes.Select((b, i) => (b, i)).Where(p => "{}[],:\"".Contains((char)p.b, StringComparison.Ordinal)).ToList();
                    if (structure.Count > 0)
                    {
                        var (b, i) = structure[random.Next(structure.Count)];
                        if (random.Next(2) == 0)
                            bytes.RemoveAt(i);
                        else
                            bytes.Insert(i, b);
                    }

                    break;
                case 6: // random bytes, a whole block of them
                    var junk = new byte[1 + random.Next(64)];
                    random.NextBytes(junk);
                    bytes.InsertRange(random.Next(bytes.Count + 1), junk);
                    break;
                case 7: // values of the wrong type or size
                    bytes = Replace(bytes, "\"int\": ", random.Next(4) switch
                    {
                        0 => "\"int\": 99999999999999999999",
                        1 => "\"string\": 5, \"int\": ",
                        2 => "\"float\": \"NaN\", \"int\": ",
                        _ => "\"int\": -",
                    }, random);
                    break;
                case 8: // a byte-order mark, or two
                    bytes.InsertRange(0, random.Next(2) == 0 ? [0xEF, 0xBB, 0xBF] : [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF]);
                    break;
                case 9: // the saved level out of range
                    bytes = Replace(bytes, "\"LevelNumber\": {\"int\": 2}", $"\"LevelNumber\": {{\"int\": {random.Next(-5, 1000)}}}", random);
                    break;
                default: // zeroes where a file system lost a block
                    var from = random.Next(bytes.Count + 1);
                    var count = Math.Min(bytes.Count - from, 1 + random.Next(512));
                    for (var i = 0; i < count; i++)
                        bytes[from + i] = 0;
                    break;
            }
        }

        return [.. bytes];
    }

    private static List<byte> InsideAString(List<byte> bytes, string escape, Random random)
    {
        var quotes = bytes.Select((b, i) => (b, i)).Where(p => p.b == (byte)'"').Select(p => p.i).ToList();
        if (quotes.Count == 0)
            return bytes;
        var at = quotes[random.Next(quotes.Count)] + 1;
        bytes.InsertRange(Math.Min(at, bytes.Count), Encoding.ASCII.GetBytes(escape));
        return bytes;
    }

    private static List<byte> Replace(List<byte> bytes, string what, string with, Random random)
    {
        var text = Encoding.Latin1.GetString([.. bytes]);
        var hits = new List<int>();
        for (var i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + 1, StringComparison.Ordinal))
            hits.Add(i);
        if (hits.Count == 0)
            return bytes;
        var at = hits[random.Next(hits.Count)];
        return [.. Encoding.Latin1.GetBytes(text[..at] + with + text[(at + what.Length)..])];
    }
}
