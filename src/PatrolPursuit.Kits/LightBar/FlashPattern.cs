namespace PatrolPursuit.Kits.LightBar;

/// <summary>How the red and blue lamps take turns in one cycle.</summary>
public enum FlashPattern
{
    /// <summary>Red for the first half of the cycle, blue for the second.</summary>
    Alternate,

    /// <summary>Two quick red flashes, then two quick blue ones.</summary>
    DoubleFlash,

    /// <summary>Every lamp together: lit for half the cycle, dark for the other half.</summary>
    All,
}
