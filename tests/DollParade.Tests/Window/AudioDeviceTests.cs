using DollParade.Engine.Raylib.Audio;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window;

/// <summary>
/// Sound through the real device layer, in child processes whose sound configuration is fixed: a device that
/// does not exist, and a null device that takes every sample and plays it nowhere.
/// </summary>
public class AudioDeviceTests
{
    private const string NullDevice = "pcm.!default { type null }\nctl.!default { type hw card 0 }\n";

    private static (ChildResult Child, StatsFile Stats) RunWithAlsaConfig(string config, params string[] options)
    {
        using var folder = new TempFolder("audio");
        string configPath = folder.File("asound.conf");
        File.WriteAllText(configPath, config);
        string statsPath = folder.File("stats.txt");
        ChildResult child = ChildProcess.Run(ChildProcess.TestAssembly, ["audio", "--stats", statsPath, .. options], new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = configPath,
            // Keep any sound server of the machine out of it.
            ["PULSE_SERVER"] = "unix:" + folder.File("no-server"),
            ["JACK_NO_START_SERVER"] = "1",
        });
        Assert.True(child.ExitCode == 0, child.ToString());
        return (child, StatsFile.Load(statsPath));
    }

    [AlsaFact]
    public void Without_a_sound_device_the_game_plays_silently_after_one_line()
    {
        (ChildResult child, StatsFile stats) = RunWithAlsaConfig("pcm.!default { type hw card 63 }\n");
        Assert.Equal(0, stats.Number("ready"));
        Assert.Equal(0, stats.Number("loadedClips"));
        Assert.Equal([RaylibAudioOutput.NoDeviceMessage], child.ErrorLines);
    }

    [AlsaFact]
    public void With_a_device_each_clip_is_uploaded_once_however_often_it_plays()
    {
        (ChildResult child, StatsFile stats) = RunWithAlsaConfig(NullDevice);
        Assert.Equal(1, stats.Number("ready"));
        Assert.Equal(4, stats.Number("loadedClips"));
        Assert.Empty(child.ErrorLines);
    }

    [AlsaFact]
    public void A_window_closed_before_its_world_came_leaves_the_device_free()
    {
        if (!DisplayProbe.CanOpenDisplay())
            return; // the window part needs a display; the cases above cover the device alone
        (ChildResult child, StatsFile stats) = RunWithAlsaConfig(NullDevice, "--window-first", "1");
        Assert.Equal(1, stats.Number("ready"));
        Assert.Empty(child.ErrorLines);
    }
}
