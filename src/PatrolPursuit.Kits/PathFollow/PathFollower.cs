using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.PathFollow;

/// <summary>
/// Moves its object along a path of points at a steady speed, turned to face the way it travels. The path is
/// <see cref="Waypoints"/> (transforms, read live) when any are set, otherwise <see cref="Points"/> (world positions).
/// Play starts from where the object stands toward the next point; a looping path runs from the last point back to
/// the first. Scaled time, so it slows with the game.
/// </summary>
public sealed class PathFollower : GameBehaviour
{
    // Zero-length legs use no distance; this many legs per frame at most keeps a degenerate loop from spinning.
    private const int MaximumLegsPerPoint = 2;

    [NonSerialized] private int nextIndex;
    [NonSerialized] private bool playing;
    [NonSerialized] private int lapsCompleted;

    /// <summary>World positions of the path, in order.</summary>
    public List<Vector3> Points { get; set; } = new();

    /// <summary>Transforms marking the path, in order; when any are set they take the place of <see cref="Points"/>.</summary>
    public List<Transform> Waypoints { get; set; } = new();

    /// <summary>Travel speed in metres per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>After the last point, carry on to the first and round again.</summary>
    public bool Loop { get; set; }

    /// <summary>Start moving when the scene starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Turn the object to face its direction of travel.</summary>
    public bool FaceTravelDirection { get; set; } = true;

    /// <summary>Face along the ground only (ignore slopes), so a walker stays upright.</summary>
    public bool KeepUpright { get; set; } = true;

    /// <summary>Raised each time the last point is reached: once at the end of an open path, every lap of a loop.</summary>
    [field: NonSerialized]
    public event Action? OnPathComplete;

    public bool IsPlaying => playing;

    /// <summary>Index of the point the object is heading for.</summary>
    public int NextIndex => nextIndex;

    public int LapsCompleted => lapsCompleted;

    public int PointCount => Waypoints.Count > 0 ? Waypoints.Count : Points.Count;

    /// <summary>Starts or resumes the motion; after the end of an open path it starts again from the first point.</summary>
    public void Play()
    {
        if (nextIndex >= PointCount) nextIndex = 0;
        playing = PointCount > 0;
    }

    /// <summary>Halts where the object is; Play resumes toward the same point.</summary>
    public void Stop() => playing = false;

    /// <summary>Stops and forgets the path.</summary>
    public void Clear()
    {
        playing = false;
        Points.Clear();
        Waypoints.Clear();
        nextIndex = 0;
        lapsCompleted = 0;
    }

    /// <summary>Replaces the path with <paramref name="points"/> (copied) and starts from its first point.</summary>
    public void SetPath(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        Waypoints.Clear();
        Points.Clear();
        Points.AddRange(points);
        nextIndex = 0;
        lapsCompleted = 0;
    }

    public Vector3 PointAt(int index)
    {
        if (Waypoints.Count > 0)
        {
            var w = Waypoints[index];
            return w.IsAlive() ? w.Position : Transform.Position;
        }
        return Points[index];
    }

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected override void Update()
    {
        if (!playing) return;
        Advance(Speed * Time.DeltaTime);
    }

    /// <summary>Moves <paramref name="distance"/> metres along the path (the per-frame step).</summary>
    public void Advance(float distance)
    {
        var count = PointCount;
        if (count == 0)
        {
            playing = false;
            return;
        }
        if (nextIndex >= count) nextIndex = 0;

        var transform = Transform;
        var position = transform.Position;
        var heading = Vector3.Zero;
        var legs = 0;
        while (playing && legs++ < count * MaximumLegsPerPoint)
        {
            var target = PointAt(nextIndex);
            var toTarget = target - position;
            var length = toTarget.Length();
            if (length > 1e-6f) heading = toTarget / length;
            if (length > distance)
            {
                position += heading * distance;
                break;
            }

            position = target;
            distance -= length;
            if (nextIndex < count - 1)
            {
                nextIndex++;
                continue;
            }

            lapsCompleted++;
            if (Loop) nextIndex = 0;
            else
            {
                nextIndex = count;
                playing = false;
            }
            transform.Position = position;
            Face(heading);
            RaisePathComplete();
            // A handler may have changed the path or stopped the motion; pick up from where things stand.
            position = transform.Position;
            count = PointCount;
            if (count == 0 || nextIndex >= count) return;
        }

        transform.Position = position;
        Face(heading);
    }

    private void Face(Vector3 heading)
    {
        if (!FaceTravelDirection) return;
        if (KeepUpright) heading.Y = 0f;
        if (heading.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Transform.LookRotation(heading, Vector3.UnitY);
    }

    private void RaisePathComplete()
    {
        try
        {
            OnPathComplete?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"{ex.GetType().Name} in a path-complete handler on '{Name}': {ex.Message}");
        }
    }
}
