/*
 * Puts the built game through several kinds of trouble, one kind after the other, and exits with 1
 * if a case crashed, hung or lost a save, otherwise 0. The local functions run their cases in
 * parallel, each case in its own folder under one temporary directory, and return a Tally that
 * becomes a table row. A case starts the game twice on the same folder, because damage may only
 * show at the next start. The folders are gone before the table is printed, so what it shows comes
 * from the tallies alone.
 */
using System.Diagnostics;
using System.Globalization;
using Hallpass.Reliability;

// Runs damaged saves and configs, kills during saves, odd files and a full disk through the built game and
// prints one table. Not a test: scripts/reliability.sh builds once and runs this.
var options = Options.Parse(args);
var runner = new GameRunner(options.Game, TimeSpan.FromSeconds(options.HangSeconds));
var work = Directory.CreateTempSubdirectory("hallpass-reliability-").FullName;
var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs };
var rows = new List<Tally>();
var clock = Stopwatch.StartNew();

try
{
    rows.Add(FuzzedFiles("fuzzed saves", options.Saves, SaveFiles.Prefs, SaveFiles.GoodSave("fuzz"), checkSave: true));
    rows.Add(FuzzedFiles("fuzzed configs", options.Configs, SaveFiles.RemoteConfig, SaveFiles.GoodConfig(), checkSave: false));
    rows.Add(OddFiles());
    rows.Add(Kills(options.Kills));
    rows.Add(options.FullDisk is { } mount ? FullDisk.Run(runner, mount) : new Tally("full disk") { Note = "not run: no small mount given (needs root)" });
}
finally
{
    Directory.Delete(work, recursive: true);
}

Console.WriteLine();
Console.WriteLine($"{"case",-22} {"cases",6} {"crashes",8} {"hangs",6} {"saves lost",11}  note");
foreach (var row in rows)
    Console.WriteLine($"{row.Name,-22} {row.Cases,6} {row.Crashes,8} {row.Hangs,6} {row.Lost,11}  {row.Note}");
Console.WriteLine($"{"all",-22} {rows.Sum(r => r.Cases),6} {rows.Sum(r => r.Crashes),8} {rows.Sum(r => r.Hangs),6} {rows.Sum(r => r.Lost),11}  {clock.Elapsed.TotalSeconds:F0} s, {options.Jobs} at a time");
foreach (var example in rows.SelectMany(r => r.Examples))
    Console.WriteLine("\n" + example);
return rows.Any(r => r.Crashes + r.Hangs + r.Lost > 0) ? 1 : 0;

Tally FuzzedFiles(string name, int count, string fileName, byte[] good, bool checkSave)
{
    var tally = new Tally(name);
    Parallel.For(0, count, parallel, i =>
    {
        // Each case has its own generator, so its damage depends on the seed and index and not on
        // thread timing. With seed 1, case 5 uses 7924 for saves and 1007924 for configs, which
        // keeps the two sets apart.
        var random = new Random(options.Seed * 7919 + i + (checkSave ? 0 : 1_000_000));
        var dir = CaseFolder(name, i);
        var damaged = Fuzzer.Damage(good, random);
        File.WriteAllBytes(Path.Combine(dir, fileName), damaged);

        // A damaged save once crashed every start, so the second start counts as much as the first.
        var first = runner.Run(dir);
        // After a failed first start the same result stands in for the second, so the failure is
        // counted once and its output is the one reported.
        var second = first.Crashed || first.Hung ? first : runner.Run(dir);
        // A save may be rewritten or set aside as long as Kept finds its content, but a config
        // must still hold the damaged bytes exactly.
        var lost = checkSave
            ? !SaveFiles.Kept(dir, damaged)
            : !File.ReadAllBytes(Path.Combine(dir, fileName)).AsSpan().SequenceEqual(damaged);
        tally.Count($"{name} #{i}", second.Crashed || second.Hung ? second : first, lost);
        Directory.Delete(dir, recursive: true);
    });
    return tally;
}

Tally OddFiles()
{
    string[] names = ["prefs.json", "remote-config.json", "prefs.json.tmp", "logs/hallpass.log", "analytics/events.jsonl"];
    string[] kinds = ["fifo", "folder", "dangling link", "link to a fifo", "empty"];
    // Every name is paired with every kind, 5 by 5, giving 25 cases.
    var cases = names.SelectMany(n => kinds.Select(k => (Name: n, Kind: k))).ToList();
    var tally = new Tally("odd files") { Note = "FIFO, folder, links, empty, under 5 names" };
    Parallel.For(0, cases.Count, parallel, i =>
    {
        var (name, kind) = cases[i];
        var dir = CaseFolder("odd", i);
        var save = SaveFiles.GoodSave("odd");
        // A good save goes in beside the odd file, unless the save itself is to be the odd one.
        if (name != SaveFiles.Prefs)
            File.WriteAllBytes(Path.Combine(dir, SaveFiles.Prefs), save);
        var path = Path.Combine(dir, name);
        // Names such as logs/hallpass.log need their parent folder before anything can be made
        // there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo":
                Mkfifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(dir, "nowhere"));
                break;
            case "link to a fifo":
                Mkfifo(path + ".target");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }

        var first = runner.Run(dir, ["--level", "2"]);
        var second = first.Crashed || first.Hung ? first : runner.Run(dir);
        // Only cases that began with a good save can lose one, so those with the odd file at
        // prefs.json are judged on crashes and hangs alone.
        var lost = name != SaveFiles.Prefs && !SaveFiles.Whole(dir, "odd", 0);
        tally.Count($"{kind} at {name}", second.Crashed || second.Hung ? second : first, lost);
        Directory.Delete(dir, recursive: true);
    });
    return tally;
}

Tally Kills(int count)
{
    // A larger save takes longer to write, which gives the kill more time to land inside a write.
    const int Padding = 256 * 1024;
    var tally = new Tally("kills during saves");
    var duringWrite = 0;
    Parallel.For(0, count, parallel, i =>
    {
        var random = new Random(options.Seed * 104729 + i);
        var dir = CaseFolder("kill", i);
        var sentinel = $"kill-{i}";
        File.WriteAllBytes(Path.Combine(dir, SaveFiles.Prefs), SaveFiles.GoodSave(sentinel, Padding));
        // Next(6) gives 0 to 5, so the kill aims at the first to the sixth write.
        var nthWrite = 1 + random.Next(6);
        var delayTicks = (long)(random.NextDouble() * Stopwatch.Frequency / 500); // up to 2 ms into the write
        var caught = false;

        // --level writes a run of saves at start; the kill lands after the temp file of the nth appears.
        var run = runner.Run(dir, ["--level", "2", "--frames", "100000"], (process, stop) => Task.Run(() =>
        {
            // The semaphore counts, so temp files that appear before the loop gets round to
            // waiting are still seen.
            using var seen = new SemaphoreSlim(0);
            using var watcher = new FileSystemWatcher(dir, SaveFiles.Prefs + ".tmp") { NotifyFilter = NotifyFilters.FileName };
            watcher.Created += (_, _) => seen.Release();
            watcher.EnableRaisingEvents = true;
            for (var n = 0; n < nthWrite; n++)
            {
                // The first write gets 20 seconds because the game has to start up; later ones get
                // 1 second. On a timeout the loop ends early and the kill goes ahead. If the game
                // exits first, the token makes Wait throw, which Run swallows.
                if (!seen.Wait(TimeSpan.FromSeconds(n == 0 ? 20 : 1), stop))
                    break;
            }

            var until = Stopwatch.GetTimestamp() + delayTicks;
            // Spinning, because a sleep is too coarse for a delay below 2 ms.
            while (Stopwatch.GetTimestamp() < until)
                Thread.SpinWait(20);
            // Looked up just before the kill. Run waits for this task before it returns, so the
            // value is set when it is read below.
            caught = File.Exists(Path.Combine(dir, SaveFiles.Prefs + ".tmp"));
            process.Kill();
        }, stop));
        if (caught)
            Interlocked.Increment(ref duringWrite);

        // Checked before the next start and again after it, since that start could itself change
        // the file. The save must be whole both times.
        var whole = SaveFiles.Whole(dir, sentinel, Padding);
        var after = runner.Run(dir);
        tally.Count($"kill #{i} after write {nthWrite}", after.Crashed || after.Hung ? after : run, !whole || !SaveFiles.Whole(dir, sentinel, Padding));
        Directory.Delete(dir, recursive: true);
    });
    tally.Note = $"{duringWrite} landed while the temp file was being written";
    return tally;
}

// Kind and index together make the folder name, so parallel cases do not share one: "fuzzed saves"
// and 3 give fuzzed-saves-3.
string CaseFolder(string kind, int i)
{
    var dir = Path.Combine(work, $"{kind.Replace(' ', '-')}-{i.ToString(CultureInfo.InvariantCulture)}");
    Directory.CreateDirectory(dir);
    return dir;
}

static void Mkfifo(string path)
{
    // Runs the mkfifo tool and waits for it, so that it has finished before a link is made or the
    // game starts.
    using var mkfifo = Process.Start("mkfifo", [path]);
    mkfifo.WaitForExit();
}
