/*
 * Checks that an AudioClip given a sample factory runs it only when Samples is first read, and
 * just once even when eight tasks read together.
 */
using DollParade.Engine.Audio;

namespace DollParade.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_on_first_use_is_synthesised_once_when_first_read_whichever_threads_read_it()
    {
        int made = 0;
        var clip = new AudioClip("chime", 22050, () =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(20); // long enough for the other readers to arrive while it is being made
            return [0.25f, -0.5f, 0.75f];
        });
        Assert.Equal(0, made);
        Assert.Equal("chime", clip.Name);
        Assert.Equal(22050, clip.SampleRate);

        float[][] reads = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => clip.Samples)));

        Assert.Equal(1, made);
        // Compares references, not values: the readers must share one array, not hold equal
        // copies.
        Assert.All(reads, read => Assert.Same(reads[0], read));
        Assert.Equal([0.25f, -0.5f, 0.75f], clip.Samples);
        Assert.Equal(3 / 22050f, clip.Duration);
    }
}
