/*
 * Keeps docs/levels.md in step with the code: one test compares the file with what LevelDocs
 * writes, the other the page's field names with the reader's.
 */
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

/// <summary>docs/levels.md says what the loader accepts: it is the page written from the item table and the reader's limits.</summary>
public class LevelDocsTests
{
    private static string RepositoryFile(string relative)
    {
        // Climbs from the test output folder; above the root, Parent is null and the loop gives
        // way to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DollParade.sln")))
                return Path.Combine(dir.FullName, relative);
        throw new InvalidOperationException("The repository root (DollParade.sln) was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_level_page_is_the_one_written_from_the_item_table()
    {
        var path = RepositoryFile(Path.Combine("docs", "levels.md"));
        var written = LevelDocs.Write(LevelItemTypes.Standard);
        // With the variable set the page is rewritten first, so the checks below then compare
        // fresh text with itself.
        if (Environment.GetEnvironmentVariable("DOLLPARADE_WRITE_DOCS") == "1")
            File.WriteAllText(path, written);
        Assert.True(File.Exists(path), $"{path} is missing; run this test with DOLLPARADE_WRITE_DOCS=1 to write it");
        // Line endings are evened out because a checkout may hold CRLF.
        Assert.True(File.ReadAllText(path).ReplaceLineEndings("\n") == written,
            $"{path} differs from what the item table says; run this test with DOLLPARADE_WRITE_DOCS=1 to write it anew");
    }

    [Fact]
    public void The_page_lists_every_field_a_level_may_hold()
    {
        // The order of the names counts too.
        Assert.Equal(LevelReader.Fields, LevelDocs.LevelFields.Select(f => f.Name));
    }
}
