using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Tests.Window;

/// <summary>A test that needs a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplayReason = "no display can be opened here (set DISPLAY or run under xvfb-run)";

    public WindowFactAttribute()
    {
        if (!DisplayProbe.CanOpenDisplay())
            Skip = NoDisplayReason;
    }
}
