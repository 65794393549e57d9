using Xunit;

namespace Modifiye.TestKit;

/// <summary>A table of cases that open the game's window: skipped, with the reason, when no X display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Missing is { } why) Skip = why;
    }
}
