/*
 * Starts the game on a mount with little or no space left and tallies crashes, hangs and lost
 * saves. Each case empties the mount, lays out a data folder, fills the remaining space with one
 * large file, and then runs the game up to twice before the save is examined. The mount must serve
 * this purpose alone, since everything on it is deleted before each case and again at the end.
 */
namespace Hallpass.Reliability;

/// <summary>The data folder on a small mount filled to the brim, or nearly, before the game starts.</summary>
internal static class FullDisk
{
    private const string Sentinel = "full-disk";

    public static Tally Run(GameRunner runner, string mount)
    {
        var tally = new Tally("full disk");
        string[] setups = ["fresh folder", "good save", "damaged save", "log near its cap"];
        long[] leftFree = [0, 4096, 16384];
        string[][] starts = [[], ["--level", "2"]];
        // Broken in two ways: the name holds half of a surrogate pair, and the text stops before
        // its closing braces.
        var damaged = "{\"LevelNumber\":{\"int\":2},\"PlayerName\":{\"string\":\"\\ud800\"},\"Sentinel\":{\"string\":\"full-disk\"},\"CouponsCount\":{\"int\":2"u8.ToArray();
        var n = 0;
        foreach (var setup in setups)
        {
            foreach (var free in leftFree)
            {
                foreach (var start in starts)
                {
                    Clear(mount);
                    var dir = Path.Combine(mount, "data");
                    Directory.CreateDirectory(dir);
                    var save = Path.Combine(dir, SaveFiles.Prefs);
                    switch (setup)
                    {
                        case "good save":
                            File.WriteAllBytes(save, SaveFiles.GoodSave(Sentinel));
                            break;
                        case "damaged save":
                            File.WriteAllBytes(save, damaged);
                            break;
                        case "log near its cap":
                            File.WriteAllBytes(save, SaveFiles.GoodSave(Sentinel));
                            Directory.CreateDirectory(Path.Combine(dir, "logs"));
                            // 200 bytes short of 1 MiB, so a few more lines carry the log past
                            // that size while the disk is full.
                            File.WriteAllBytes(Path.Combine(dir, "logs", "hallpass.log"), new byte[(1 << 20) - 200]);
                            break;
                    }

                    // Filling comes last, since the setup files need space themselves.
                    Fill(mount, free);
                    var first = runner.Run(dir, start);
                    // The second start meets whatever the first left behind, with the mount still
                    // full. After a crash or hang it is left out, and second then stands for the
                    // first result.
                    var second = first.Crashed || first.Hung ? first : runner.Run(dir);
                    // A fresh folder had no save to lose; a damaged save is compared with the
                    // exact bytes written above.
                    var lost = setup switch
                    {
                        "fresh folder" => false,
                        "damaged save" => !SaveFiles.Kept(dir, damaged),
                        _ => !SaveFiles.Whole(dir, Sentinel, 0),
                    };
                    tally.Count($"{setup}, {free} bytes free, {string.Join(' ', start)}", second.Crashed || second.Hung ? second : first, lost);
                    n++;
                }
            }
        }

        Clear(mount);
        tally.Note = $"{n} starts on a filled mount: 4 setups, 0/4/16 KiB left, menu or --level 2";
        return tally;
    }

    private static void Clear(string mount)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(mount))
        {
            if (Directory.Exists(entry))
                Directory.Delete(entry, recursive: true);
            else
                File.Delete(entry);
        }
    }

    // Writes until the mount refuses, then gives back what should be left.
    private static void Fill(string mount, long leave)
    {
        var filler = Path.Combine(mount, "filler");
        var block = new byte[4096];
        // A buffer size of 1 turns off the stream's own buffering, so a full disk shows at the
        // write itself.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        // Shortening the file frees the space: with 4096 to leave, the filler ends one block
        // shorter. It stays in place during the runs and goes with the next Clear.
        stream.SetLength(Math.Max(0, stream.Length - leave));
    }
}
