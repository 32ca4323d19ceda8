using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// The camera of the first garage visit: once its glide in has ended it hands over to the orbit camera, in the
/// same pose, so the player can turn round the vehicle from there.
/// </summary>
public sealed class GarageEntryCamera : GameBehaviour
{
    public GameObject? OrbitCamera;

    /// <summary>Called by the end of the entry animation.</summary>
    public void EntryFinished()
    {
        if (OrbitCamera.IsAlive())
        {
            OrbitCamera!.Transform.Position = Transform.Position;
            OrbitCamera.Transform.Rotation = Transform.Rotation;
            OrbitCamera.SetActive(true);
        }
        GameObject.SetActive(false);
    }
}
