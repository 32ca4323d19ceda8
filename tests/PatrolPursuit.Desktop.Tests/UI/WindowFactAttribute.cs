using PatrolPursuit.Desktop.Tests.Window;

namespace PatrolPursuit.Desktop.Tests.UI;

/// <summary>A test that needs a real window; skipped when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = TestDisplay.Missing;
    }
}
