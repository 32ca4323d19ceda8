namespace PatrolPursuit.Desktop.Tests.UI;

/// <summary>A test that needs a real window; skipped when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is unset); run under xvfb-run to include the window tests.";
        }
    }
}
