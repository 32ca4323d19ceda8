/*
 * Holds the fixed colours the city's geometry is painted with, parsed from hex strings once by
 * static initialisers and then read by the mesh-building code. LotGeometry hands a colour over
 * with each piece it adds, so one merged mesh can carry many of them. The single fields each name
 * one surface, while the arrays are sets to pick from for variety. Being readonly protects an
 * array's reference but not its elements, so treat them as constants: a write to one would reach
 * every later reader.
 */
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>The colours of the city, chosen to sit together under the sun and the street lamps.</summary>
public static class CityPalette
{
    public static readonly Color Asphalt = Color.FromHex("#3A3D42");
    public static readonly Color Quay = Color.FromHex("#8C857A");
    public static readonly Color Pavement = Color.FromHex("#A7A49E");
    public static readonly Color Kerb = Color.FromHex("#767470");
    public static readonly Color Grass = Color.FromHex("#5E9E45");
    /// <summary>
    /// Ground of waterfront lots that have no buildings; those with buildings get Concrete instead.
    /// </summary>
    public static readonly Color DarkGrass = Color.FromHex("#4C8A3A");
    public static readonly Color Path = Color.FromHex("#CDB991");
    public static readonly Color LineWhite = Color.FromHex("#EDEDE6");
    public static readonly Color LineYellow = Color.FromHex("#F2C230");
    public static readonly Color Concrete = Color.FromHex("#B3AFA6");
    public static readonly Color Railing = Color.FromHex("#5B6570");
    public static readonly Color Trunk = Color.FromHex("#6B4A2F");
    /// <summary>
    /// LotGeometry.AddTrees cycles through this, LeavesLight and a third green written there as a
    /// literal, so recolouring the foliage means changing both places.
    /// </summary>
    public static readonly Color Leaves = Color.FromHex("#3F8F3A");
    public static readonly Color LeavesLight = Color.FromHex("#6BAF45");
    public static readonly Color Metal = Color.FromHex("#4A4F57");
    public static readonly Color Wood = Color.FromHex("#9A6B3F");
    public static readonly Color HydrantRed = Color.FromHex("#C8312B");
    public static readonly Color BinGreen = Color.FromHex("#2F6B4A");
    public static readonly Color ConeOrange = Color.FromHex("#F26B1D");
    public static readonly Color RampYellow = Color.FromHex("#E8B923");
    public static readonly Color Roof = Color.FromHex("#5A5A5E");
    public static readonly Color WindowDark = Color.FromHex("#2B3F55");
    public static readonly Color WindowLit = Color.FromHex("#E8C77A");
    public static readonly Color Water = Color.FromHex("#1F5F7F");

    /// <summary>Facade colours for towers: glassy greys and blues.</summary>
    public static readonly Color[] TowerBodies =
    {
        Color.FromHex("#7F8C99"), Color.FromHex("#5E7388"), Color.FromHex("#9AA5AE"), Color.FromHex("#6F7D6E"),
        Color.FromHex("#8A8F9C"), Color.FromHex("#4E6378"), Color.FromHex("#B0B4B8"),
    };

    /// <summary>Facade colours for houses and shops: brick, plaster and paint.</summary>
    public static readonly Color[] ApartmentBodies =
    {
        Color.FromHex("#B5563C"), Color.FromHex("#C98B5A"), Color.FromHex("#D8C7A3"), Color.FromHex("#A0694B"),
        Color.FromHex("#E0D6C2"), Color.FromHex("#8F9E7A"), Color.FromHex("#C4A484"), Color.FromHex("#9C4F4F"),
        Color.FromHex("#7B8FA6"), Color.FromHex("#D9A441"),
    };

    /// <summary>
    /// The shortest facade list, with four entries against seven and ten, so an index must be
    /// wrapped by this array's own length: 5 is valid for TowerBodies but throws here.
    /// </summary>
    public static readonly Color[] WarehouseBodies =
    {
        Color.FromHex("#8B8F8A"), Color.FromHex("#7A6E5F"), Color.FromHex("#6C7F8F"), Color.FromHex("#9E7B5B"),
    };

    /// <summary>Paint of the parked cars and ambient traffic.</summary>
    public static readonly Color[] CarPaints =
    {
        Color.FromHex("#C0392B"), Color.FromHex("#2E86C1"), Color.FromHex("#F4F6F7"), Color.FromHex("#1C2833"),
        Color.FromHex("#7D8C8D"), Color.FromHex("#F1C40F"), Color.FromHex("#27AE60"), Color.FromHex("#8E44AD"),
        Color.FromHex("#D35400"), Color.FromHex("#BDC3C7"),
    };
}
