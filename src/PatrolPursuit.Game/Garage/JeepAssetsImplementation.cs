using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>Shows one of a vehicle's alternative accessories (a roof rack, a push bar) and hides the others.</summary>
public sealed class JeepAssetsImplementation : GameBehaviour
{
    public GameObject[] JeepAssets = Array.Empty<GameObject>();

    public void AssetShow(int n)
    {
        for (var i = 0; i < JeepAssets.Length; i++) JeepAssets[i]?.SetActive(i == n);
    }
}
