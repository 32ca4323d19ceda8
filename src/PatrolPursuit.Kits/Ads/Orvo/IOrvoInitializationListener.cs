namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>Hears how initialisation ended; called on the main thread.</summary>
public interface IOrvoInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(OrvoInitializationError error, string message);
}
