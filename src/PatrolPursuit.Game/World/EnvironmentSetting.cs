using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.World;

/// <summary>
/// Dresses the world for the stored season when its scene starts: winter (snowfall, snow materials, trees) or
/// desert (sand materials, no trees, no snowfall). The scene fills the fields in.
/// </summary>
public sealed class EnvironmentSetting : GameBehaviour
{
    public const int Winter = 0;

    /// <summary>The value a desert choice stores; any value but <see cref="Winter"/> reads as desert.</summary>
    public const int Desert = 1;

    public GameObject? ground;
    public GameObject? road;
    public GameObject? garageGround;
    public GameObject? trees;
    public GameObject[] rocks = Array.Empty<GameObject>();
    public GameObject[] houses = Array.Empty<GameObject>();

    /// <summary>The pavements and kerbs (every renderer under it), dressed apart from the ground so the road's edge reads in every season.</summary>
    public GameObject? pavements;

    public Material? groundSnowMaterial;
    public Material? roadSnowMaterial;
    public Material? rockSnowMaterial;
    public Material? houseSnowMaterial;
    public Material? garageGroundSnowMaterial;
    public Material? pavementSnowMaterial;

    public Material? groundDesertMaterial;
    public Material? roadDesertMaterial;
    public Material? rockDesertMaterial;
    public Material? houseDesertMaterial;
    public Material? garageGroundDesertMaterial;
    public Material? pavementDesertMaterial;

    public GameObject? snowParticles;

    protected override void Start()
    {
        if (Prefs.GetInt(PreferenceKeys.SelectedSeason, PreferenceDefaults.SelectedSeason) != Winter) desertEnvironment();
        else winterEnvironment();
    }

    private void winterEnvironment()
    {
        snowParticles?.SetActive(true);
        Dress(groundSnowMaterial, roadSnowMaterial, rockSnowMaterial, houseSnowMaterial, garageGroundSnowMaterial);
        SetMaterialInChildren(pavements, pavementSnowMaterial);
        trees?.SetActive(true);
    }

    private void desertEnvironment()
    {
        Destroy(snowParticles);
        Dress(groundDesertMaterial, roadDesertMaterial, rockDesertMaterial, houseDesertMaterial, garageGroundDesertMaterial);
        SetMaterialInChildren(pavements, pavementDesertMaterial);
        trees?.SetActive(false);
    }

    private void Dress(Material? groundMaterial, Material? roadMaterial, Material? rockMaterial, Material? houseMaterial, Material? garageMaterial)
    {
        SetMaterial(ground, groundMaterial);
        SetMaterial(road, roadMaterial);
        foreach (var rock in rocks) SetMaterial(rock, rockMaterial);
        foreach (var house in houses) SetMaterial(house, houseMaterial);
        SetMaterial(garageGround, garageMaterial);
    }

    /// <summary>Replaces the single material of the object's mesh renderer.</summary>
    private static void SetMaterial(GameObject? target, Material? material)
    {
        if (target is null || material is null) return;
        if (target.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = material;
    }

    /// <summary>Replaces the material of every mesh renderer on the object and under it.</summary>
    private static void SetMaterialInChildren(GameObject? target, Material? material)
    {
        if (target is null || material is null) return;
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>()) renderer.Material = material;
    }
}
