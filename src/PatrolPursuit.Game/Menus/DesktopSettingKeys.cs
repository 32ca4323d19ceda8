namespace PatrolPursuit.Game.Menus;

/// <summary>Preference keys of the settings only the desktop game has: window mode, overall volume and key bindings.</summary>
public static class DesktopSettingKeys
{
    /// <summary>Integer: 0 windowed, 1 fullscreen.</summary>
    public const string WindowMode = "WindowMode";

    /// <summary>Float 0..1: the overall volume of every sound.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>Prefix of the key-binding entries; the action's name follows, the value is the key's name.</summary>
    public const string BindingPrefix = "KeyBinding.";
}
