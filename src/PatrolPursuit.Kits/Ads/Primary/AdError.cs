/*
 * Pairs a failure code with readable text for the SDK's failure callbacks.
 */
namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>Why a load or a show failed.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>
    /// Zero is a real failure; a successful load passes a null error instead.
    /// </summary>
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    /// <summary>
    /// Also reported when a destroyed ad is shown.
    /// </summary>
    public const int AlreadyShown = 4;
    public const int NotReady = 5;

    public int Code { get; }

    public string Message { get; }

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
