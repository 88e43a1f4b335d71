using System.Numerics;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window;

public class InstancedWindowTests
{
    [WindowFact]
    public void One_instanced_call_draws_each_cube_in_its_own_colour_and_mirrored_ones_are_not_inside_out()
    {
        using var folder = new TempFolder("instanced");
        string shot = folder.File("nested", "instanced.png");
        string statsPath = folder.File("stats.txt");
        ChildResult child = ChildProcess.Run(ChildProcess.TestAssembly, ["instanced", "--shot", shot, "--stats", statsPath]);
        Assert.True(child.ExitCode == 0, child.ToString());
        StatsFile stats = StatsFile.Load(statsPath);
        Assert.Equal(1, stats.Number("saved"));
        Assert.Equal(2, stats.Number("drawCalls")); // one per handedness, not one per colour

        Screenshot image = Screenshot.Load(shot);
        for (int i = 0; i < InstancedScenario.Colours.Length; i++)
        {
            Vector2 at = stats.Point("cube" + i);
            Raylib_cs.Color seen = image.At(at);
            Raylib_cs.Color wanted = InstancedScenario.Colours[i];
            int[] channels = [seen.R, seen.G, seen.B];
            int[] expected = [wanted.R, wanted.G, wanted.B];
            // Lit faces are dimmer than the full colour, but the strongest channel must be the same one.
            Assert.True(Array.IndexOf(channels, channels.Max()) == Array.IndexOf(expected, expected.Max()),
                $"cube {i} at {at} shows {seen.R},{seen.G},{seen.B}");
        }

        // The plain program (a lone instance) must light a face exactly as the instanced one lights its twin.
        Assert.Equal(1, stats.Number("loneDrawCalls"));
        Raylib_cs.Color twin = image.At(stats.Point("cube0")), lone = image.At(stats.Point("lone"));
        Assert.True(Math.Abs(twin.R - lone.R) <= 2 && Math.Abs(twin.G - lone.G) <= 2 && Math.Abs(twin.B - lone.B) <= 2,
            $"the lone cube shows {lone.R},{lone.G},{lone.B}, its instanced twin {twin.R},{twin.G},{twin.B}");
    }
}
