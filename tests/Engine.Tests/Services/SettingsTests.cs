using DollParade.Engine.Services;

namespace DollParade.Engine.Tests.Services;

public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dp-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private Settings Open() => new(new JsonFileSettingsStore(folder), warnings.Add);

    private string FilePath => Path.Combine(folder, "settings.json");

    [Fact]
    public void Values_survive_a_restart_as_one_flat_json_object()
    {
        var s = Open();
        s.SetInt("money", 120);
        s.SetFloat("bonusMultiplier", 1.1f);
        s.SetString("name", "Ada");
        var again = Open();
        Assert.Equal(120, again.GetInt("money"));
        Assert.Equal(1.1f, again.GetFloat("bonusMultiplier"));
        Assert.Equal("Ada", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));
        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"money\": 120", text);
        Assert.Contains("\"bonusMultiplier\": 1.1", text);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_reported_once_and_defaults_are_used()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{\"money\": 12");
        var s = Open();
        Assert.Equal(0, s.GetInt("money"));
        var line = Assert.Single(warnings);
        Assert.Contains("corrupt", line);
        var aside = Directory.GetFiles(folder, "settings.json.corrupt-*");
        Assert.Equal("{\"money\": 12", File.ReadAllText(Assert.Single(aside)));
        s.SetInt("money", 5);
        Assert.Equal(5, Open().GetInt("money"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_readable()
    {
        var s = Open();
        s.SetInt("money", 40);
        // A crash between writing the temporary file and the rename leaves a stray .tmp behind.
        File.WriteAllText(FilePath + ".tmp", "{\"money\": 9");
        Assert.Equal(40, Open().GetInt("money"));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{\"money\": \"abc\"}")]
    [InlineData("{\"money\": 1e40}")]
    [InlineData("{\"money\": 99999999999999}")]
    public void A_value_of_the_wrong_kind_reads_as_the_default_and_the_good_keys_stay(string json)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, json.Replace("}", ", \"levelIndex\": 3}"));
        var s = Open();
        Assert.Equal(0, s.GetInt("money"));
        Assert.Equal(3, s.GetInt("levelIndex"));
        Assert.Single(warnings);
    }
}
