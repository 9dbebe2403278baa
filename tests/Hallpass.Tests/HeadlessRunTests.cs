namespace Hallpass.Tests;

[Collection("Process")]
public class HeadlessRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hallpass-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void RunsASceneHeadlessForNFramesAndLogsToTheDataFolder()
    {
        var code = GameHost.Run(["--headless", "--frames", "30", "--seed", "5", "--data-dir", dataDir, "--scene", "sandbox"]);

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "hallpass.log"));
        Assert.Contains("Ran 30 frames headless", log, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownSceneFailsWithAMessage()
    {
        Assert.Equal(2, GameHost.Run(["--headless", "--data-dir", dataDir, "--scene", "nowhere"]));
        Assert.Contains("No scene 'nowhere'", File.ReadAllText(Path.Combine(dataDir, "logs", "hallpass.log")), StringComparison.Ordinal);
    }
}
