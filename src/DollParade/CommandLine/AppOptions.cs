namespace DollParade.App.CommandLine;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public long Frames { get; init; }
    public int Seed { get; init; } = 1;
    public bool Autoplay { get; init; }
    public Content.Autoplay.AutoplayStyle AutoplayStyle { get; init; }

    /// <summary>Where to write one JSON line per frame, or null for no trace.</summary>
    public string? Trace { get; init; }
    public int Levels { get; init; }
    public int? Level { get; init; }
    public string? LevelsDir { get; init; }
    public bool ValidateLevels { get; init; }
    public string? ValidateLevelsDir { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public bool Mute { get; init; }
    public bool NoShake { get; init; }

    /// <summary>Read the saved progress, play, and write nothing to the data folder: no save, no lock, no log file.</summary>
    public bool NoSave { get; init; }
    public bool ResetProgress { get; init; }

    /// <summary>The size <c>--window</c> asked for, or null to open at the remembered (else the default) size.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Where a measured run writes its figures at exit (hidden; the bench uses it). The window is then not paced.</summary>
    public string? PerfOut { get; init; }
}
