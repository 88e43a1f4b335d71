namespace DollParade.Engine.Services;

/// <summary>
/// Engine warnings and caught exceptions, written to standard error. A failure that repeats with the
/// same object and message is written once, so a component that throws every frame cannot flood the log.
/// </summary>
public sealed class Diagnostics
{
    private readonly HashSet<string> reported = new();
    private readonly List<string> lines = new();
    private readonly TextWriter writer;

    public Diagnostics(TextWriter? writer = null) => this.writer = writer ?? Console.Error;

    /// <summary>Every line written so far (kept for tests and the in-game overlay).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>How many caught exceptions were reported, repeats included.</summary>
    public int ExceptionCount { get; private set; }

    public void Warn(string message)
    {
        lines.Add(message);
        writer.WriteLine(message);
    }

    /// <summary>Writes a warning only the first time this exact text is seen.</summary>
    public void WarnOnce(string message)
    {
        if (reported.Add(message)) Warn(message);
    }

    /// <summary>Reports an exception caught in a callback of <paramref name="objectName"/>.</summary>
    public void ReportException(string objectName, string where, Exception e)
    {
        ExceptionCount++;
        var key = objectName + "|" + where + "|" + e.GetType().FullName + "|" + e.Message;
        if (!reported.Add(key)) return;
        Warn($"error: {where} of '{objectName}' threw {e.GetType().Name}: {e.Message}");
        var frame = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        if (!string.IsNullOrEmpty(frame)) writer.WriteLine("  " + frame);
    }
}
