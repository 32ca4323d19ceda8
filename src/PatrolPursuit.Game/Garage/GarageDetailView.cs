using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// The showroom's close look: the turntable stops with the vehicle's nose to the player and a second camera steps
/// between close viewpoints (the front, then the light bar from above), always facing the vehicle; back returns to
/// the orbit camera where it was.
/// </summary>
public sealed class GarageDetailView : GameBehaviour
{
    public const string EnterCaption = "CLOSE LOOK";
    public const string NextCaption = "NEXT VIEW";

    public GameObject? OrbitCamera;
    public GameObject? DetailCamera;
    public GarageCameraMovement? Movement;
    public Transform? LookTarget;
    public Transform? Turntable;
    /// <summary>The turntable's turning, held while looking close.</summary>
    public Behaviour? TurntableSpin;

    /// <summary>The turntable's yaw while looking close: the vehicle's nose towards the viewpoints, in degrees.</summary>
    public float FacingYaw;

    public Label? Caption;

    public bool IsClose => DetailCamera.IsAlive() && DetailCamera!.ActiveSelf;

    /// <summary>The button: the first press goes close, each further one steps to the next viewpoint.</summary>
    public void CloseLook()
    {
        if (!DetailCamera.IsAlive() || !OrbitCamera.IsAlive()) return;
        if (!IsClose)
        {
            // Only from the orbit camera: the first visit's entry glide is not interrupted.
            if (!OrbitCamera!.ActiveSelf) return;
            DetailCamera!.Transform.SetPositionAndRotation(OrbitCamera.Transform.Position, OrbitCamera.Transform.Rotation);
            DetailCamera.SetActive(true);
            OrbitCamera.SetActive(false);
            if (TurntableSpin is not null) TurntableSpin.Enabled = false;
            if (Turntable is not null) Turntable.EulerAngles = new Vector3(0f, FacingYaw, 0f);
            if (Caption is not null) Caption.Text = NextCaption;
        }
        Movement?.ChangeCameraPositiontoNextVehicle();
    }

    /// <summary>Back to the turntable and the orbit camera; false when the close look was not open.</summary>
    public bool Leave()
    {
        if (!IsClose) return false;
        DetailCamera!.SetActive(false);
        OrbitCamera?.SetActive(true);
        if (TurntableSpin is not null) TurntableSpin.Enabled = true;
        if (Caption is not null) Caption.Text = EnterCaption;
        return true;
    }

    protected override void LateUpdate()
    {
        if (IsClose && LookTarget is not null) DetailCamera!.Transform.LookAt(LookTarget.Position);
    }
}
