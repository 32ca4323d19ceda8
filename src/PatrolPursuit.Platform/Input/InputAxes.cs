/*
 * Gives the exact, case-sensitive strings by which InputState picks an axis's source.
 */
namespace PatrolPursuit.Platform.Input;

/// <summary>Names of the built-in input axes.</summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    /// <summary>
    /// The mouse axes still read while KeysBlocked is set.
    /// </summary>
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
}
