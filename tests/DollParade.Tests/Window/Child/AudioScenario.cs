using DollParade.Engine.Audio;
using DollParade.Engine.Raylib.Audio;

namespace DollParade.Tests.Window.Child;

/// <summary>Opens the sound device, plays the game's effects many times over, and reports what happened.</summary>
public static class AudioScenario
{
    public static int Run(ChildArguments arguments)
    {
        var stats = new StatsFile();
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
