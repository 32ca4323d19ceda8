using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.NewPlayer;

/// <summary>
/// A first-time player at the keyboard, with a person's limits: it sees only what the screen shows (the suspect's tag
/// or edge arrow, the case's accept offer, the speedometer), makes up its mind five times a second on what it saw
/// 300 ms before, and answers with keys alone: W held to drive, taps and holds of A and D to steer, S to back off a
/// wall, Enter to take the case, R when it is well stuck. It never reads where the suspect or the road actually is.
/// </summary>
internal sealed class KeyboardNewPlayer
{
    /// <summary>How often the player makes up its mind, seconds.</summary>
    public const float DecisionInterval = 0.2f;

    /// <summary>How old the picture is that each decision acts on, seconds.</summary>
    public const float ReactionDelay = 0.3f;

    /// <summary>Canvas units from the centre at which a tag counts as "well off to the side": a full hold of the key.</summary>
    private const float TagFullHold = 420f;

    /// <summary>Degrees off ahead at which the edge arrow asks for a full hold.</summary>
    private const float ArrowFullHold = 50f;

    /// <summary>How many decisions ahead the player reckons where the tag is drifting to.</summary>
    private const float LeadDecisions = 2f;

    /// <summary>The speed a newcomer keeps to in town, km/h.</summary>
    private const float CruiseKmh = 70f;

    private readonly TestHost host;
    private readonly Random hands;
    private readonly Queue<Sight> seen = new();
    private Sight acted;
    private Sight previous;
    private float nextDecision;
    private float steerUntil;
    private KeyCode steerKey = KeyCode.None;
    private bool gas;
    private bool reverse;
    private float reverseUntil;
    private float stuckSince = -1f;
    private int stuckTimes;
    private float lastBar;
    private float backOffUntil;

    public KeyboardNewPlayer(TestHost host, int seed)
    {
        this.host = host;
        hands = new Random(seed);
        // Nobody starts on the exact frame the level appears.
        nextDecision = (float)hands.NextDouble() * DecisionInterval;
    }

    public int Resets { get; private set; }

    public int Decisions { get; private set; }

    /// <summary>Seconds spent with the gas held and the car hardly moving.</summary>
    public float StuckSeconds { get; private set; }


    /// <summary>One frame: look at the screen, and on a decision tick act on what was seen a reaction time ago.</summary>
    public void Play()
    {
        var now = host.Engine.Time.UnscaledTime;
        var look = Look(now);
        if (gas && look.Speed < 5f) StuckSeconds += host.Engine.Time.UnscaledDeltaTime;
        seen.Enqueue(look);
        while (seen.Count > 1 && seen.Peek().Time <= now - ReactionDelay)
        {
            acted = seen.Dequeue();
        }
        var input = host.Engine.Input;
        if (steerKey != KeyCode.None && now >= steerUntil) Release(input, ref steerKey);
        if (now < nextDecision) return;
        nextDecision = now + DecisionInterval;
        if (acted.Time <= 0f && acted.Speed == 0f && !acted.AcceptOffered) return;
        Decisions++;
        Decide(input, acted, now);
    }

    private void Decide(InputState input, Sight sight, float now)
    {
        if (sight.AcceptOffered)
        {
            Tap(input, KeyCode.Return);
            return;
        }

        if (reverse)
        {
            if (now < reverseUntil) return;
            reverse = false;
            input.SetKey(KeyCode.S, false);
            Release(input, ref steerKey);
        }

        // Pressing the gas and going nowhere: back off turning the other way, and after a few tries press R.
        var pushing = gas && sight.Speed < 3f;
        if (!pushing) stuckSince = -1f;
        else if (stuckSince < 0f) stuckSince = now;
        if (pushing && now - stuckSince > 1.5f)
        {
            stuckSince = -1f;
            stuckTimes++;
            if (stuckTimes % 2 == 0)
            {
                Tap(input, KeyCode.R);
                Resets++;
                return;
            }
            SetGas(input, false);
            reverse = true;
            reverseUntil = now + 2f + (float)hands.NextDouble() * 0.4f;
            input.SetKey(KeyCode.S, true);
            var away = sight.Turn >= 0f ? KeyCode.A : KeyCode.D;
            Steer(input, away, reverseUntil - now);
            return;
        }

        // The surrender bar just filled a step: ease off a moment to come away, then go in again.
        if (sight.Bar > lastBar)
        {
            lastBar = sight.Bar;
            backOffUntil = now + 0.6f;
        }
        if (now < backOffUntil)
        {
            SetGas(input, false);
            return;
        }

        if (!sight.SuspectShown)
        {
            // No suspect yet: drive on down the road at a gentle pace.
            SetGas(input, sight.Speed < 30f);
            return;
        }

        // A sharp turn to make (the suspect well off to the side, or behind): lift off, and brake hard when fast, as
        // anyone does before a corner; otherwise gas.
        // Like anyone, it sees which way the tag is drifting and lets go early when it is already swinging back to
        // the middle (the same picture a moment ago, so no more than a person sees).
        var drift = sight.InView == previous.InView && previous.SuspectShown ? sight.Turn - previous.Turn : 0f;
        previous = sight;
        var aim = sight.Turn + drift * LeadDecisions;
        var strength = sight.InView ? MathF.Abs(aim) / TagFullHold : MathF.Abs(aim) / ArrowFullHold;
        // In the city a newcomer keeps under about 70 km/h.
        var cornering = strength > 0.7f;
        var braking = cornering && sight.Speed > 55f;
        SetGas(input, cornering ? sight.Speed < 35f : sight.Speed < CruiseKmh);
        input.SetKey(KeyCode.S, braking);
        if (strength < 0.08f) return;
        // A person's taps are never exact: a tenth either way.
        var hold = Math.Clamp(strength, 0.25f, 1f) * DecisionInterval * (0.9f + 0.2f * (float)hands.NextDouble());
        Steer(input, aim > 0f ? KeyCode.D : KeyCode.A, hold);
    }

    private void Steer(InputState input, KeyCode key, float seconds)
    {
        if (steerKey != key) Release(input, ref steerKey);
        steerKey = key;
        input.SetKey(key, true);
        steerUntil = host.Engine.Time.UnscaledTime + seconds;
    }

    private void SetGas(InputState input, bool on)
    {
        gas = on;
        input.SetKey(KeyCode.W, on);
    }

    private void Tap(InputState input, KeyCode key)
    {
        input.SetKey(key, true);
        host.Step();
        input.SetKey(key, false);
    }

    private static void Release(InputState input, ref KeyCode key)
    {
        if (key != KeyCode.None) input.SetKey(key, false);
        key = KeyCode.None;
    }

    /// <summary>What the screen shows this frame.</summary>
    private static Sight Look(float now)
    {
        var screen = GamePlayButtonHandler.Instance;
        var controller = GameController.Instance;
        var car = controller?.Active_Car.IsAlive() == true ? controller.Active_Car!.GetComponent<CarController>() : null;
        var sight = new Sight { Time = now, Speed = car?.SpeedKmh ?? 0f };
        var box = screen?.Request_Box;
        sight.AcceptOffered = box.IsAlive() && box!.ActiveInHierarchy
            && box.GetComponentsInChildren<Button>().Any(b => b.GameObject.Name == "Accept" && b.GameObject.ActiveInHierarchy && b.Interactable);
        sight.Bar = screen?.SurrendarBox?.GetComponent<SurrendarBar>()?.Health?.FillAmount ?? 0f;
        var suspect = controller?.Active_AI;
        var marker = suspect.IsAlive() ? suspect!.GetComponentInChildren<NavigationSystem>() : null;
        if (marker is null || !marker.IsActiveAndEnabled) return sight;
        if (marker.TargetInView && marker.TagObject is { ActiveInHierarchy: true } tag)
        {
            sight.SuspectShown = true;
            sight.InView = true;
            sight.Turn = tag.GetComponent<RectTransform>()!.AnchoredPosition.X;
        }
        else if (marker.ScreenArrow is { ActiveInHierarchy: true })
        {
            sight.SuspectShown = true;
            sight.Turn = marker.ArrowAngle;
        }
        return sight;
    }

    /// <summary>One frame's picture: the suspect's tag offset (canvas units) or the arrow's angle (degrees), both positive to the right.</summary>
    private struct Sight
    {
        public float Time;
        public float Speed;
        public bool AcceptOffered;
        public bool SuspectShown;
        public bool InView;
        public float Turn;
        public float Bar;
    }
}
