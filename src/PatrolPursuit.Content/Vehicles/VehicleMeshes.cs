using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>Car meshes: the geometry built once per run, a mesh of it per engine shared by every copy of every car.</summary>
public static class VehicleMeshes
{
    private static readonly SharedMeshTable<string> cache = new(StringComparer.Ordinal);

    public static Mesh Body(VehicleModel model) =>
        Get("Body/" + model.Name, () => CarBodyMesh.Build(model.Name, model.Shape, model.Livery, model.LightBarLength));

    /// <summary>The body of <paramref name="model"/> in a paint-shop livery, kept apart from its own paint's.</summary>
    public static Mesh Body(VehicleModel model, string liveryName, CarLivery livery) =>
        Get("Body/" + model.Name + "/" + liveryName, () => CarBodyMesh.Build(model.Name, model.Shape, livery, model.LightBarLength));

    public static Mesh Wheel(CarBodyShape shape) =>
        Get($"Wheel/{shape.WheelRadius:0.000}/{shape.WheelWidth:0.000}", () => CarBodyMesh.Wheel(shape.WheelRadius, shape.WheelWidth));

    public static Mesh Lens(float length) => Get($"Lens/{length:0.000}", () => CarBodyMesh.Lens(length));

    public static Mesh Lamps(CarBodyShape shape, bool front) =>
        Get($"Lamps/{front}/{shape.Width:0.000}/{shape.Length:0.000}/{shape.BeltHeight:0.000}", () => CarLamps.BuildGlow(shape, front));

    private static Mesh Get(string key, Func<Mesh> build) => cache.Get(key, build);
}
