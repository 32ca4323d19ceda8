/*
 * Keeps the layer names in 32 fixed slots, while the pairs that collide live in the simulation,
 * which the two collision methods read and write. Those methods and the renaming one check each
 * index first and throw outside 0 to 31. Masks are built by looking each name up and setting the
 * bit of its index.
 */
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// The 32 layers of a physics world: their names and which pairs collide. "Default", "TransparentFX",
/// "Ignore Raycast", "Water" and "UI" are named from the start.
/// </summary>
public sealed class PhysicsLayers
{
    private readonly PhysicsSimulation simulation;
    private readonly string[] layerNames = new string[32];

    internal PhysicsLayers(PhysicsSimulation simulation)
    {
        this.simulation = simulation;
        Array.Fill(layerNames, string.Empty);
        layerNames[0] = "Default";
        layerNames[1] = "TransparentFX";
        layerNames[PhysicsWorld.IgnoreRaycastLayer] = "Ignore Raycast";
        layerNames[4] = "Water";
        layerNames[5] = "UI";
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        simulation.SetLayerCollision(layerA, layerB, !ignore);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !simulation.LayersCollide(layerA, layerB);
    }

    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        layerNames[layer] = name ?? string.Empty;
    }

    /// <summary>
    /// A negative layer becomes a huge uint, so one comparison rejects both ends; a bad index gives
    /// an empty name here instead of an exception.
    /// </summary>
    public string LayerToName(int layer) => (uint)layer < 32 ? layerNames[layer] : string.Empty;

    /// <summary>The layer with that name, or −1.</summary>
    public int NameToLayer(string name)
    {
        // Unnamed slots hold an empty string, so without this guard an empty name would match the
        // first of them.
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (int i = 0; i < layerNames.Length; i++)
        {
            // Names need not be unique: the lowest layer with the name wins, and case matters.
            if (string.Equals(layerNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A layer mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                // "Water" and "UI" give 16 | 32 = 48; layer 31 sets the sign bit, making the mask
                // negative.
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }
}
