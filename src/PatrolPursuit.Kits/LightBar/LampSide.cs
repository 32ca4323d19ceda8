/*
 * Selects a lamp's colour and, except in the All pattern, its flash timing.
 */
namespace PatrolPursuit.Kits.LightBar;

public enum LampSide
{
    /// <summary>
    /// The zero value, so a lamp whose Side is never set is red.
    /// </summary>
    Red,
    Blue,
}
