namespace PatrolPursuit.Game.Menus;

/// <summary>Preference keys of the settings only the desktop game has: the window mode and the key bindings.</summary>
public static class DesktopSettingKeys
{
    /// <summary>Integer: 0 windowed, 1 fullscreen.</summary>
    public const string WindowMode = "WindowMode";

    /// <summary>Prefix of the key-binding entries; the action's name follows, the value is the key's name.</summary>
    public const string BindingPrefix = "KeyBinding.";
}
