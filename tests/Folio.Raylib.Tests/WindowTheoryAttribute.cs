using Folio.Raylib;

namespace Folio.TestSupport;

/// <summary>A table of cases that opens the real window; skipped or failed without a display as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!RaylibWindow.DisplayAvailable && Environment.GetEnvironmentVariable(WindowFactAttribute.RequireVariable) != "1")
            Skip = $"No display to open a window on (set {WindowFactAttribute.RequireVariable}=1 to make this a failure).";
    }
}
