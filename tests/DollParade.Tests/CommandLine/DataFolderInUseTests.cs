using DollParade.Engine.Services;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.CommandLine;

public sealed class DataFolderInUseTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "dp-inuse-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_in_one_line_and_exits_1_leaving_the_saves_alone()
    {
        Directory.CreateDirectory(dataDir);
        var saves = Path.Combine(dataDir, JsonFileSettingsStore.FileName);
        File.WriteAllText(saves, "{\"money\": 120}");
        // This test process plays the first game.
        using var first = DataFolderLock.TryAcquire(dataDir, _ => { }, out _);
        Assert.True(first!.Held);

        var second = ChildProcess.Run(ChildProcess.GameAssembly, ["--headless", "--frames", "10", "--mute", "--reset-progress", "--data-dir", dataDir]);

        Assert.Equal(1, second.ExitCode);
        var line = Assert.Single(second.Error.TrimEnd().Split('\n'));
        Assert.Equal($"data: the data folder {dataDir} is in use by another game (process {Environment.ProcessId}); close it or pass another --data-dir", line);
        Assert.Equal("{\"money\": 120}", File.ReadAllText(saves));
    }
}
