using System.Text;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Tests.NewPlayer;

/// <summary>
/// On the player's car in a scripted try: notes every wall, car or suspect it runs into, with where the chase stood
/// then, so a lost try can be read afterwards.
/// </summary>
internal sealed class ChaseDiary : GameBehaviour
{
    private readonly StringBuilder lines = new();

    /// <summary>Where the chase stands, written beside each note.</summary>
    public Func<string>? Situation { get; set; }

    /// <summary>Fixed things hit: buildings, kerbs, trees, rails.</summary>
    public int WallHits { get; private set; }

    public int TrafficHits { get; private set; }

    /// <summary>Contacts begun with the suspect (the ones the surrender bar counts).</summary>
    public int SuspectHits { get; private set; }

    public string Text => lines.ToString();

    public void Note(string line) => lines.Append("    ").Append(line).Append('\n');

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        string what;
        if (collision.Rigidbody is null)
        {
            WallHits++;
            what = "wall";
        }
        else if (other.GetComponent<PatrolPursuit.Game.Patrol.AI_Car>() is not null)
        {
            SuspectHits++;
            what = "ram";
        }
        else
        {
            TrafficHits++;
            what = "car";
        }
        var at = Transform.Position;
        Note($"{Engine.Time.UnscaledTime,6:0.0} s {what} {other.Name} at ({at.X:0}, {at.Z:0}), {collision.RelativeVelocity.Length():0} m/s: {Situation?.Invoke()}");
    }
}
