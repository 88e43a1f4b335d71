namespace DollParade.Tests.Window;

/// <summary>A window test that clicks through xdotool: skipped, with the reason, where there is no display or no xdotool.</summary>
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    public XdotoolWindowFactAttribute()
    {
        if (!Engine.Raylib.Gpu.DisplayProbe.CanOpenDisplay())
            Skip = WindowFactAttribute.NoDisplayReason;
        else if (!OnPath("xdotool"))
            Skip = "xdotool is not installed (.ci/run installs it)";
    }

    private static bool OnPath(string tool)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return false;
        foreach (string folder in path.Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(folder, tool)))
                return true;
        return false;
    }
}
