using Xunit;

namespace Modifiye.TestKit;

/// <summary>A test that opens the game's window: skipped, with the reason, when no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Missing is { } why) Skip = why;
    }
}
