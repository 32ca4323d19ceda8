namespace PatrolPursuit.Platform.Services;

/// <summary>Hands a web address to the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when the address could not be handed over.</summary>
    bool Open(Uri uri);
}
