using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Tests.Window;

/// <summary>A table of cases that each need a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayProbe.CanOpenDisplay())
            Skip = WindowFactAttribute.NoDisplayReason;
    }
}
