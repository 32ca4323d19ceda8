using System.Globalization;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.SaveLoop;

/// <summary>
/// Opens the store in the folder given and saves forever: each round moves "TotalCoins" on by one, writes a note
/// of a length that changes with it (so the file grows and shrinks), saves, and prints "saved N" once N is on disk.
/// The crash test kills it at a random moment and checks that the store it left is whole and holds every N printed.
/// </summary>
public static class Program
{
    public const string CoinsKey = "TotalCoins";
    public const string NoteKey = "Note";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PatrolPursuit.SaveLoop FOLDER");
            return 2;
        }
        using var store = PreferencesStore.Open(args[0], new Log(new ConsoleLogSink()));
        var output = Console.Out;
        for (var round = store.GetInt(CoinsKey) + 1; ; round++)
        {
            store.SetInt(CoinsKey, round);
            store.SetString(NoteKey, Note(round));
            store.Flush();
            if (store.IsDirty) return 1;
            output.WriteLine("saved " + round.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }

    /// <summary>The note that goes with a round: its number repeated 1 to 400 times.</summary>
    public static string Note(int round) =>
        string.Concat(Enumerable.Repeat(round.ToString(CultureInfo.InvariantCulture) + ";", 1 + round % 400));
}
