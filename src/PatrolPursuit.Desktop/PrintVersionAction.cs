using System.CommandLine;
using System.CommandLine.Invocation;

namespace PatrolPursuit.Desktop;

/// <summary>--version: the game's own version, whichever process hosts the command line (a test runner has its own).</summary>
internal sealed class PrintVersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        Console.Out.WriteLine(PatrolPursuitProduct.Version);
        return 0;
    }
}
