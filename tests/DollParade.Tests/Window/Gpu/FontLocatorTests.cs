/*
 * Checks how a font file is picked from a list of candidates and how folders are searched for one,
 * using empty files in a temporary folder.
 */
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Tests.Window.Gpu;

public class FontLocatorTests
{
    /// <summary>
    /// DejaVuSans wins although it comes second in its row, so rank beats position. A bold face of
    /// a known family still beats an unknown font, and among unknown ones the first is taken. An
    /// empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/f/a/NotoSans-Regular.ttf", "/f/b/DejaVuSans.ttf", "/f/c/Zed.ttf" }, "/f/b/DejaVuSans.ttf")]
    [InlineData(new[] { "/f/a/Zed.ttf", "/f/LiberationSans-Regular.ttf", "/f/OpenSans-Regular.ttf" }, "/f/OpenSans-Regular.ttf")]
    [InlineData(new[] { "/f/Zed.ttf", "/f/DejaVuSans-Bold.ttf" }, "/f/DejaVuSans-Bold.ttf")]
    [InlineData(new[] { "/f/Zed.ttf", "/f/Abc.ttf" }, "/f/Zed.ttf")]
    [InlineData(new string[0], null)]
    public void Font_choice_prefers_the_listed_regular_faces_then_their_families_then_anything(string[] candidates, string? expected)
    {
        Assert.Equal(expected, FontLocator.Choose(candidates));
    }

    [Fact]
    public void Font_search_walks_sub_folders_skips_missing_ones_and_ignores_other_files()
    {
        string root = Directory.CreateTempSubdirectory("fonts").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "truetype", "deep"));
            // The upper-case extension must still match, while the .otf file below is passed over
            // despite its preferred name.
            File.WriteAllText(Path.Combine(root, "truetype", "deep", "Other.TTF"), "");
            File.WriteAllText(Path.Combine(root, "NotoSans-Regular.otf"), "");
            Assert.Equal(Path.Combine(root, "truetype", "deep", "Other.TTF"),
                FontLocator.FindFont([Path.Combine(root, "missing"), root]));
            Assert.Null(FontLocator.FindFont([Path.Combine(root, "missing")]));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
