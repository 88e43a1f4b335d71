using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Setup;
using DollParade.Game.Finish;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Perf;

/// <summary>
/// The runner's arrival at the packing stand boxes every unboxed doll of the line in one frame, and the dolls
/// still rising get theirs 0.3 s later: for a line longer than the scene's usual room, the tweens, boxes and
/// the pool's own tables those frames take must all have been made with the level.
/// </summary>
public class PackingBurstAllocationTests
{
    private const int Dolls = 700;
    private const int FrameLimit = 3000;
    // The arrival, the boxes of the rising dolls, the slides and the lids.
    private const int BurstFrames = 150;

    [Fact]
    public void Boxing_a_line_of_hundreds_at_the_runners_arrival_allocates_nothing()
    {
        // The first game runs the code once; the second is a new game as a player would start it.
        PlayToPacking(out _);
        long[] perFrame = PlayToPacking(out int arrival);

        long during = 0;
        int worst = arrival;
        for (int i = arrival; i < arrival + BurstFrames; i++)
        {
            during += perFrame[i];
            if (perFrame[i] > perFrame[worst]) worst = i;
        }
        Assert.True(during == 0, $"{during} bytes over the {BurstFrames} frames from the runner's arrival (frame {arrival}); the most, {perFrame[worst]}, in frame {worst}");
    }

    /// <summary>Bytes of each frame of a run over <see cref="Stand"/>, and the frame the runner reached the stand.</summary>
    private static long[] PlayToPacking(out int arrival)
    {
        using var game = new GameSetup
        {
            Content = new MainSceneContent(new LevelLibrary([Stand()], 0)),
            Mute = true,
            Autoplay = AutoplayStyle.Careful,
        }.Create();
        game.Start();
        var perFrame = new long[FrameLimit];
        arrival = -1;
        for (int frame = 0; frame < FrameLimit; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            perFrame[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (arrival < 0 && GameManager.instance.HasReachedPacking) arrival = frame;
            if (arrival >= 0 && frame >= arrival + BurstFrames) break;
        }
        Assert.True(arrival >= 0, $"the runner did not reach the packing stand in {FrameLimit} frames");
        Assert.Equal(Dolls, GameManager.instance.objList.Count);
        return perFrame;
    }

    /// <summary>A long line with the packing stand ahead under it and the finish far beyond its boxed spacing.</summary>
    private static LevelDefinition Stand()
    {
        float distance = GameManager.ForwardEndZ + GameManager.StartOffset + Dolls * CameraManager.BoxedStackBetween + 50f;
        var sky = new LevelColor(0.5f, 0.8f, 1f);
        var line = new IReadOnlyList<DollPart>[Dolls];
        for (int i = 0; i < Dolls; i++) line[i] = i % 2 == 0 ? [DollPart.head] : [DollPart.head, DollPart.leftLeg, DollPart.rightLeg];
        return new LevelDefinition("Packing burst", distance, sky, sky, 7f, 4f, line, [DollPart.head],
            [new PackageStandItem(0f, 30f), new FinishItem(distance), new HandsItem(distance + 6f, 10, 4f, 10)]);
    }
}
