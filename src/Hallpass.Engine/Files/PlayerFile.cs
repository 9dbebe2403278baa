namespace Hallpass.Engine.Files;

/// <summary>What reading a file in the data folder gave.</summary>
public enum PlayerFileRead
{
    Missing,
    Read,

    /// <summary>Something is there but it is not a readable file; the problem says what.</summary>
    Bad,
}

/// <summary>
/// The one way the game opens files in the player's data folder. Nothing here opens a FIFO, a device or
/// a folder: those block or fail on open, and a player's disk may hold anything under our names. Such an
/// entry reports zero bytes without being opened, and an empty file holds nothing to keep either way.
/// </summary>
public static class PlayerFile
{
    /// <summary>Saves and settings are a few kilobytes; anything far larger is not ours.</summary>
    public const long MaxReadBytes = 8L << 20;

    /// <summary>The whole file at <paramref name="path"/>, or why it cannot be had (as a phrase after the file's name).</summary>
    public static PlayerFileRead TryRead(string path, out byte[] bytes, out string problem, long maxBytes = MaxReadBytes)
    {
        bytes = [];
        problem = string.Empty;
        try
        {
            if (Directory.Exists(path))
                return Bad("is a folder", out problem);
            if (Target(path) is not { Exists: true } target)
                return PlayerFileRead.Missing;
            if (target.Length == 0)
                return Bad("is empty or not a regular file", out problem);
            if (target.Length > maxBytes)
                return Bad($"is too large ({target.Length} bytes)", out problem);
            bytes = File.ReadAllBytes(target.FullName);
            return PlayerFileRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Bad($"cannot be read ({e.Message})", out problem);
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append, never waiting on a FIFO. An empty or special entry of that
    /// name is first renamed to <c>.old</c>: it holds nothing. A link is the player's own choice of where
    /// the lines go and is opened as it is (a FIFO nobody reads refuses the open).
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (Directory.Exists(path))
            throw new IOException($"{path} is a folder");
        if (NeedsMovingBeforeOpen(path))
            MoveEntry(path, path + ".old", overwrite: true);
        return AppendOpener.Open(path);
    }

    /// <summary>True when a plain entry (not a link) at <paramref name="path"/> must not be opened to write: empty or special.</summary>
    public static bool NeedsMovingBeforeOpen(string path)
    {
        var entry = new FileInfo(path);
        return entry is { Exists: true, LinkTarget: null, Length: 0 };
    }

    /// <summary>Renames a file, folder, link or FIFO without opening it.</summary>
    public static void MoveEntry(string from, string to, bool overwrite = false)
    {
        if (Directory.Exists(from) && new FileInfo(from).LinkTarget is null)
            Directory.Move(from, to);
        else
            File.Move(from, to, overwrite);
    }

    // The file a path finally names, through any links.
    private static FileInfo? Target(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is null)
            return entry;
        return File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo;
    }

    private static PlayerFileRead Bad(string reason, out string problem)
    {
        problem = reason;
        return PlayerFileRead.Bad;
    }
}
