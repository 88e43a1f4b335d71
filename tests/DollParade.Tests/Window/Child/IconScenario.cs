using DollParade.Engine.Raylib.Backend;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Tests.Window.Child;

/// <summary>Opens a window and sets its icon from the shipped file and from a path that is not there.</summary>
public static class IconScenario
{
    public static int Run(ChildArguments arguments)
    {
        var stats = new StatsFile();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(320, 240, "icon");
        stats.Set("shipped", WindowIcon.TryApply(WindowIcon.DefaultPath) ? 1 : 0);
        stats.Set("missing", WindowIcon.TryApply(Path.Combine(AppContext.BaseDirectory, "no-such-icon.png")) ? 1 : 0);
        RL.CloseWindow();
        stats.Save(arguments.Text("stats"));
        return 0;
    }
}
