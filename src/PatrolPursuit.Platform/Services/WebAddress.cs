namespace PatrolPursuit.Platform.Services;

/// <summary>The one rule for which addresses the game may hand to a browser: absolute http or https with a host.</summary>
internal static class WebAddress
{
    public static bool IsWeb(Uri uri) =>
        uri.IsAbsoluteUri
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    public static bool TryParse(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed) || !IsWeb(parsed))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
