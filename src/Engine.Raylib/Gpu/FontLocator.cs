namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Finds a TrueType font file in the usual font folders, preferring a few clear sans-serif families.</summary>
public static class FontLocator
{
    /// <summary>Regular faces tried first, in order, before any file of the same family and then any font at all.</summary>
    public static readonly IReadOnlyList<string> PreferredFiles =
    [
        "DejaVuSans.ttf",
        "NotoSans-Regular.ttf",
        "OpenSans-Regular.ttf",
        "LiberationSans-Regular.ttf",
    ];

    private static readonly string[] PreferredFamilies = ["DejaVuSans", "NotoSans", "OpenSans", "LiberationSans"];

    /// <summary>The folders searched, most shared first.</summary>
    public static IReadOnlyList<string> StandardFolders()
    {
        var folders = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsWindows())
        {
            folders.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        }
        else if (OperatingSystem.IsMacOS())
        {
            folders.Add("/System/Library/Fonts");
            folders.Add("/Library/Fonts");
            if (home.Length > 0)
                folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        else
        {
            folders.Add("/usr/share/fonts");
            folders.Add("/usr/local/share/fonts");
            if (!string.IsNullOrEmpty(dataHome))
                folders.Add(Path.Combine(dataHome, "fonts"));
            if (home.Length > 0)
            {
                folders.Add(Path.Combine(home, ".local", "share", "fonts"));
                folders.Add(Path.Combine(home, ".fonts"));
            }
        }
        return folders;
    }

    /// <summary>The best font in the standard folders, or null when none holds a .ttf file.</summary>
    public static string? FindSystemFont() => FindFont(StandardFolders());

    /// <summary>The best .ttf under the given folders (searched recursively; missing ones are skipped), or null.</summary>
    public static string? FindFont(IEnumerable<string> folders)
    {
        var candidates = new List<string>();
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
        };
        foreach (string folder in folders)
        {
            if (Directory.Exists(folder))
                candidates.AddRange(Directory.EnumerateFiles(folder, "*.ttf", options));
        }
        // Stable choice between runs and machines, whatever order the file system lists in.
        candidates.Sort(StringComparer.Ordinal);
        return Choose(candidates);
    }

    /// <summary>Picks from candidate paths: a preferred regular face, else any face of a preferred family, else the first.</summary>
    public static string? Choose(IReadOnlyList<string> candidates)
    {
        foreach (string preferred in PreferredFiles)
        {
            foreach (string path in candidates)
            {
                if (string.Equals(Path.GetFileName(path), preferred, StringComparison.OrdinalIgnoreCase))
                    return path;
            }
        }
        foreach (string family in PreferredFamilies)
        {
            foreach (string path in candidates)
            {
                if (Path.GetFileName(path).StartsWith(family, StringComparison.OrdinalIgnoreCase))
                    return path;
            }
        }
        return candidates.Count > 0 ? candidates[0] : null;
    }
}
