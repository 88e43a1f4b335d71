using DollParade.Engine.Audio;
using DollParade.Engine.Raylib.Audio;
using DollParade.Engine.Raylib.Backend;

namespace DollParade.Tests.Window.Child;

/// <summary>
/// Opens the sound device, plays the game's effects many times over, and reports what happened. With
/// <c>--window-first 1</c> a window that opens its own device is opened and closed before any world comes.
/// </summary>
public static class AudioScenario
{
    public static int Run(ChildArguments arguments)
    {
        var stats = new StatsFile();
        if (arguments.Number("window-first", 0) == 1)
        {
            var window = new RaylibBackend(new RaylibBackendOptions { Width = 200, Height = 360 });
            window.Open();
            window.Shutdown();
        }
        AudioClip[] clips = [ToneSynth.Pop(), ToneSynth.Cash(), ToneSynth.Whoosh(), ToneSynth.SuccessJingle()];
        using (var output = RaylibAudioOutput.Open(Console.Error.WriteLine))
        {
            stats.Set("ready", output.IsReady ? 1 : 0);
            // Far more plays than voices, as a busy moment of the game would ask for.
            for (int i = 0; i < 40; i++)
                output.PlayOneShot(clips[i % clips.Length], 0.8f);
            stats.Set("loadedClips", output.LoadedClipCount);
            stats.Set("playing", output.PlayingCount);
        }
        stats.Save(arguments.Text("stats"));
        return 0;
    }
}
