namespace DollParade.Content.Levels;

/// <summary>Which level template a stored level index plays, once the index has run past the list.</summary>
public static class LevelLoop
{
    /// <summary>
    /// Indexes below <paramref name="count"/> play their own template; after that the templates from
    /// <paramref name="loopOffset"/> to the last repeat for ever (10 templates, offset 3: 10 plays 3, 17 plays 3 again).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">No templates, or an offset outside 0..count-1 (the tail would be empty).</exception>
    public static int TemplateFor(int levelId, int count, int loopOffset)
    {
        if (count <= 0)
            throw new ArgumentOutOfRangeException(nameof(count), count, "There must be at least one level template.");
        if (loopOffset < 0 || loopOffset >= count)
            throw new ArgumentOutOfRangeException(nameof(loopOffset), loopOffset, $"The loop offset must be within 0..{count - 1}.");
        // A damaged stored index below zero starts from the first level rather than index outside the list.
        if (levelId < 0)
            levelId = 0;
        if (levelId < count)
            return levelId;
        return loopOffset + (levelId - loopOffset) % (count - loopOffset);
    }
}
