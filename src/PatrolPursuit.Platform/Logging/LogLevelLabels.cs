namespace PatrolPursuit.Platform.Logging;

/// <summary>The short level prefixes shared by the text sinks ("[info] text").</summary>
internal static class LogLevelLabels
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
