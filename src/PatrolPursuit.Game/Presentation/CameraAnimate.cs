using System.Collections;
using System.Numerics;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Glides its object (a camera) to the pose of a target object in a fixed time along an easing curve; a new
/// request stops the running glide and starts from wherever the camera is.
/// </summary>
public sealed class CameraAnimate : GameBehaviour
{
    public float animationDuration = 2f;

    /// <summary>Fraction of the glide's time to blend factor; by default 3u² − 2u³, gentle at both ends.</summary>
    public AnimationCurve animationCurve = new(new Keyframe(0f, 0f, Easing.EaseInOut), new Keyframe(1f, 1f));

    private Routine? currentAnimation;

    public bool IsAnimating => currentAnimation is { IsDone: false };

    public void AnimateTo(GameObject newTarget)
    {
        ArgumentNullException.ThrowIfNull(newTarget);
        if (currentAnimation is not null) StopRoutine(currentAnimation);
        currentAnimation = StartRoutine(AnimateCamera(newTarget.Transform.Position, newTarget.Transform.Rotation));
    }

    private IEnumerator AnimateCamera(Vector3 targetPosition, Quaternion targetRotation)
    {
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        var elapsed = 0f;
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(animationCurve.Evaluate(elapsed / animationDuration), 0f, 1f);
            Transform.Position = startPosition + (targetPosition - startPosition) * t;
            Transform.Rotation = Quaternion.Slerp(startRotation, targetRotation, t);
            yield return null;
        }
        Transform.Position = targetPosition;
        Transform.Rotation = targetRotation;
    }
}
