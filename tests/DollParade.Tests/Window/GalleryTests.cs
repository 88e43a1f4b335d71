/*
 * Runs the bench's gallery command on level 1 in a child process, then checks the lines it prints
 * and the PNG files it writes. The level's own items decide what is expected: a limb stand that is
 * present must give a picture, and one that is absent must give an explanatory line and no file.
 * The bench assembly has to lie beside the test assembly.
 */
using DollParade.Content.Levels;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window;

/// <summary>The bench's gallery: pictures of a level's moments taken from the real window while the level plays on.</summary>
public class GalleryTests
{
    /// <summary>
    /// The rows must keep the order of the fits in the "--only" argument, because row i is compared
    /// with printed line i + 1, after the line for the start.
    /// </summary>
    private static readonly (string Moment, Type Stand, string File)[] Fits =
    [
        ("fit-head", typeof(HeadStandItem), "02-fit-head.png"),
        ("fit-arm", typeof(ArmStandItem), "03-fit-arm.png"),
        ("fit-leg", typeof(LegStandItem), "04-fit-leg.png"),
    ];

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [WindowFact]
    public void The_gallery_of_level_1_writes_its_start_and_the_fits_it_has_as_window_sized_pictures_and_names_the_fits_it_lacks()
    {
        // Index 0 here and "--level 1" below must mean the same level, or the expectations would
        // come from the wrong items.
        var level = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder).Value!.Levels[0];
        using var folder = new TempFolder("gallery");
        string pictures = folder.File("pictures");

        ChildResult child = ChildProcess.Run(Path.Combine(AppContext.BaseDirectory, "DollParade.Bench.dll"),
            ["gallery", "--level", "1", "--out", pictures, "--only", "start,fit-head,fit-arm,fit-leg"]);

        Assert.True(child.ExitCode == 0, child.ToString());
        string[] lines = child.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line for each of the four requested moments, whether or not it happened.
        Assert.Equal(4, lines.Length);
        var expected = new List<string> { Path.Combine(pictures, "01-start.png") };
        Assert.Equal("start: " + expected[0], lines[0]);
        for (int i = 0; i < Fits.Length; i++)
        {
            var (moment, stand, file) = Fits[i];
            // Compares exact types, so an item of a derived class would not count as this stand.
            if (level.Items.Any(item => item.GetType() == stand))
            {
                expected.Add(Path.Combine(pictures, file));
                Assert.Equal($"{moment}: {expected[^1]}", lines[i + 1]);
            }
            else
            {
                Assert.StartsWith($"{moment}: did not happen: level 1 has no ", lines[i + 1]);
                Assert.False(File.Exists(Path.Combine(pictures, file)), file + " was written for a fit the level does not have");
            }
        }
        // The list already holds the start picture, so a count of 1 would mean that no fit was
        // checked.
        Assert.True(expected.Count > 1, "level 1 should hold at least one limb stand");
        foreach (string path in expected)
        {
            Assert.Equal(PngSignature, File.ReadAllBytes(path)[..PngSignature.Length]);
            Screenshot image = Screenshot.Load(path);
            Assert.Equal((540, 960), (image.Width, image.Height));
        }
    }
}
