namespace DollParade.Content.Levels;

/// <summary>
/// Collects the error lines of one file, each as <c>FILE: where: what</c>. Stops collecting after
/// <see cref="MaxErrors"/> so that a file of a million bad entries still gives a readable report.
/// </summary>
internal sealed class LevelErrorSink
{
    /// <summary>How many errors one file reports at most.</summary>
    public const int MaxErrors = 100;

    private readonly List<string> errors = new();
    private int dropped;

    public LevelErrorSink(string fileName) => FileName = fileName;

    /// <summary>The file name every line starts with.</summary>
    public string FileName { get; }

    /// <summary>How many errors were found so far, the dropped ones included.</summary>
    public int Count => errors.Count + dropped;

    /// <summary>Adds <c>FILE: where: what</c>.</summary>
    public void Add(string where, string what) => AddLine($"{FileName}: {where}: {what}");

    /// <summary>Adds <c>FILE: what</c>, for problems with the file as a whole.</summary>
    public void AddForFile(string what) => AddLine($"{FileName}: {what}");

    /// <summary>The collected lines, with a closing line when some were dropped.</summary>
    public IReadOnlyList<string> ToList()
    {
        var lines = new List<string>(errors);
        if (dropped > 0)
            lines.Add($"{FileName}: {dropped} more errors not shown");
        return lines;
    }

    private void AddLine(string line)
    {
        if (errors.Count < MaxErrors)
            errors.Add(line);
        else
            dropped++;
    }
}
