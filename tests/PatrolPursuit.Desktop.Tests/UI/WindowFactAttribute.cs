using System.Runtime.CompilerServices;
using PatrolPursuit.Desktop.Tests.Window;

namespace PatrolPursuit.Desktop.Tests.UI;

/// <summary>A test that needs a real window; skipped when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = TestDisplay.Missing;
    }
}
