/*
 * Tests how ramming the suspect fills the surrender bar and leads to an arrest. The nested Pursuit
 * class adds the bar to a fixture level and places two physics bodies, a suspect with the AI_Car
 * reporter and a rammer whose tag decides whether its hits count. Ram and Scrape drive real
 * collisions, so the path from contact through the reporter to SurrendarBar is exercised. The last
 * test calls the bar directly to look at repeated arrests and the fade.
 */
using System.Numerics;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Tests.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Patrol;

public sealed class SurrenderTests
{
    private static readonly Vector3 SuspectAt = new(300f, 0f, 300f);

    /// <summary>A patrol level with a surrender box, a suspect carrying the hit reporter and a car to ram it with.</summary>
    private sealed class Pursuit : IDisposable
    {
        /// <summary>
        /// Bar and canvas group are assigned before the box is switched on and the first frame
        /// runs, and the suspect is registered as Active_AI before the rammer ever moves.
        /// </summary>
        public Pursuit(string rammerTag)
        {
            F = new GameplayFixture();
            F.Frame();
            var box = F.Screen.SurrendarBox!;
            Bar = box.AddComponent<Image>();
            Bar.Type = ImageType.Filled;
            Bar.FillAmount = 0f;
            Group = box.AddComponent<CanvasGroup>();
            Surrender = box.AddComponent<SurrendarBar>();
            Surrender.Health = Bar;
            Surrender.canvasGroup = Group;
            box.SetActive(true);

            Suspect = Body("Suspect", SuspectAt, "Suspect");
            Reporter = Suspect.GameObject.AddComponent<AI_Car>();
            F.Controller.Active_AI = Suspect.GameObject;
            Rammer = Body("Rammer", SuspectAt - new Vector3(0f, 0f, 20f), rammerTag);
            F.Frame();
        }

        public GameplayFixture F { get; }
        public Image Bar { get; }
        public CanvasGroup Group { get; }
        public SurrendarBar Surrender { get; }
        public Rigidbody Suspect { get; }
        public AI_Car Reporter { get; }
        public Rigidbody Rammer { get; }

        /// <summary>
        /// Arrests are counted by their log line, so changing that text in the game breaks these
        /// tests.
        /// </summary>
        public int Arrests => F.Host.LogLines.Count(l => l.Text == "Enemy has died.");

        /// <summary>One run-up into the suspect's tail, then both are put back apart.</summary>
        public void Ram()
        {
            // The bodies are 4 long, so centres 6 apart leave a gap of 2, closed in about 0.17 s
            // at speed 12; half a second is ample.
            Place(Rammer, SuspectAt - new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 12f));
            F.Seconds(0.5f);
            // Moving the bodies 20 apart ends the contact, so the next run-up counts as a new
            // collision. Without it, repeated rams could merge into one hit.
            Place(Rammer, SuspectAt - new Vector3(0f, 0f, 20f), Vector3.Zero);
            Place(Suspect, SuspectAt, Vector3.Zero);
            F.Seconds(0.1f);
        }

        /// <summary>Drives into the suspect and keeps pushing along it for a while.</summary>
        public void Scrape(float seconds)
        {
            Place(Rammer, SuspectAt - new Vector3(0f, 0f, 4.5f), Vector3.Zero);
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                // Speeds and the suspect's place are set again each frame, because the collision
                // would otherwise push the two apart. The sideways 0.5 drifts only 1 in two
                // seconds, and the boxes are 2 wide, so they stay in touch.
                Rammer.Velocity = new Vector3(0.5f, 0f, 3f);
                Suspect.Velocity = Vector3.Zero;
                Suspect.Position = SuspectAt;
                F.Frame();
            }
        }

        private static Rigidbody Body(string name, Vector3 at, string tag)
        {
            var go = new GameObject(name) { Tag = tag };
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            var body = go.AddComponent<Rigidbody>();
            // There is no floor under the bodies, so gravity would pull them out of line between
            // rams.
            body.UseGravity = false;
            body.Mass = 1200f;
            return body;
        }

        private static void Place(Rigidbody body, Vector3 at, Vector3 velocity)
        {
            body.Position = at;
            // Clears any turn picked up in the last collision, so each run-up meets the tail
            // squarely.
            body.Rotation = Quaternion.Identity;
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each hit adds 0.2: four give 0.8 with no arrest, five give 1 and one arrest. The fill is
    /// compared to four decimals because adding 0.2 repeatedly is not exact in floats.
    /// </summary>
    [Theory]
    [InlineData("Player", 4, 0.8f, 0)]
    [InlineData("Player", 5, 1f, 1)]
    [InlineData("Player", 7, 1f, 1)]   // the arrest switches the reporter off: later bumps do not arrest again
    [InlineData("Traffic", 5, 0f, 0)]  // traffic rams the suspect without filling the bar
    public void Each_ram_by_the_player_fills_a_fifth_and_the_fifth_arrests(string rammerTag, int rams, float fill, int arrests)
    {
        using var p = new Pursuit(rammerTag);

        for (var i = 0; i < rams; i++) p.Ram();

        Assert.Equal(fill, p.Bar.FillAmount, 4);
        Assert.Equal(arrests, p.Arrests);
        Assert.Equal(arrests == 0, p.Reporter.Enabled);
    }

    /// <summary>
    /// Two seconds of unbroken contact must add a single 0.2; hits are counted per collision, not
    /// per frame of touching.
    /// </summary>
    [Fact]
    public void A_long_scrape_along_the_suspect_is_one_hit()
    {
        using var p = new Pursuit("Player");

        p.Scrape(2f);

        Assert.Equal(0.2f, p.Bar.FillAmount, 4);
    }

    [Fact]
    public void TakeDamage_on_a_full_bar_arrests_again_and_the_fade_restarts_then_stops_taking_taps()
    {
        using var p = new Pursuit("Player");
        p.Bar.FillAmount = 1f;
        // Bypasses the reporter, whose switching off is what limits a rammed suspect to one
        // arrest; the bar itself arrests on each call once full.
        p.Surrender.TakeDamage();
        p.Surrender.TakeDamage();
        Assert.Equal(2, p.Arrests);

        p.Surrender.FadeOut();
        p.F.Seconds(0.2f);
        Assert.InRange(p.Group.Alpha, 0.3f, 0.55f);
        // Called in the middle of the first fade: alpha goes back to near 1, and the group keeps
        // taking input until the new fade has ended.
        p.Surrender.DisableBar();
        Assert.True(p.Group.Alpha > 0.9f, $"the second fade starts near 1, not at {p.Group.Alpha}");
        Assert.True(p.Group.Interactable && p.Group.BlocksRaycasts);
        p.F.Seconds(0.4f);
        Assert.Equal(0f, p.Group.Alpha);
        Assert.False(p.Group.Interactable || p.Group.BlocksRaycasts);
    }
}
