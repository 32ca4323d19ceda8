namespace PatrolPursuit.Kits.Siren;

/// <summary>The siren's sounds: the slow rising and falling wail, the fast yelp, the two-note hi-lo.</summary>
public enum SirenTone
{
    Wail,
    Yelp,
    HiLo,
}
