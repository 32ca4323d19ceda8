using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Core;

/// <summary>
/// The driving actions a player can put on other keys, one row each, and their bindings: read from the
/// preferences store at launch (a damaged entry falls back to the key out of the box, with a warning), changed
/// from the controls menu, applied to the engine's input at once and stored.
/// </summary>
public static class DrivingBindings
{
    /// <summary>The horn's action, also the gamepad's virtual horn button.</summary>
    public const string Horn = "Horn";
    public const string Lights = "Lights";
    public const string Siren = "Siren";
    public const string SirenTone = "SirenTone";
    public const string ResetCar = "ResetCar";
    public const string Camera = "Camera";
    public const string Mute = "Mute";

    /// <summary>Prefix of the stored entries: the action's name follows, the value is the key's name.</summary>
    public const string PreferencePrefix = "KeyBinding.";

    // An array under the list, so the lookups of every frame walk it without an enumerator to allocate.
    private static readonly DrivingKey[] rows =
    [
        new(InputActions.Accelerate, "Gas", KeyCode.W),
        new(InputActions.Brake, "Brake / reverse", KeyCode.S),
        new(InputActions.SteerLeft, "Steer left", KeyCode.A),
        new(InputActions.SteerRight, "Steer right", KeyCode.D),
        new(CarController.HandbrakeButton, "Handbrake", DrivingKeys.Handbrake),
        new(Horn, "Horn", KeyCode.H),
        new(Lights, "Lights", KeyCode.L),
        new(Siren, "Siren", KeyCode.K),
        new(SirenTone, "Siren wail / yelp", KeyCode.T),
        new(ResetCar, "Back on the wheels", KeyCode.R),
        new(Camera, "Chase camera", KeyCode.C),
        new(Mute, "Sound on / off", KeyCode.M),
    ];

    public static IReadOnlyList<DrivingKey> All => rows;

    /// <summary>Keys that keep a fixed job: Esc pauses and goes back, Enter and Tab work the menus, the arrows also drive, F11 and F12 are the window's.</summary>
    public static bool IsReserved(KeyCode key) => key is KeyCode.None or KeyCode.Escape or KeyCode.Return or KeyCode.Tab
        or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.F11 or KeyCode.F12;

    public static string PreferenceKey(string action) => PreferencePrefix + action;

    /// <summary>The key the action is on now.</summary>
    public static KeyCode KeyOf(InputState input, string action) => input.Bindings.Get(action, Row(action)?.Default ?? KeyCode.None);

    /// <summary>Puts every stored binding on the engine's input; entries that are not a usable key keep the default.</summary>
    public static void Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = PlayerSettings.Of(engine);
        var taken = new HashSet<KeyCode>();
        foreach (var row in All)
        {
            var key = row.Default;
            var binding = settings.Binding(row.Action);
            var stored = binding.IsStored ? binding.Value : string.Empty;
            if (stored.Length > 0)
            {
                if (Enum.TryParse<KeyCode>(stored, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed)
                    && char.IsLetter(stored[0]) && !IsReserved(parsed) && !taken.Contains(parsed))
                    key = parsed;
                else
                    engine.Log.Warning($"The key binding \"{stored}\" for {row.Label} is not a usable key; {Name(row.Default)} it is.");
            }
            taken.Add(key);
            engine.Input.Bindings.Set(row.Action, key);
        }
    }

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="key"/> and stores it, unless the key is reserved or another
    /// action has it; <paramref name="message"/> tells the player what happened either way.
    /// </summary>
    public static bool TryRebind(Engine engine, string action, KeyCode key, out string message)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var row = Row(action) ?? throw new ArgumentException($"\"{action}\" is not a driving action.", nameof(action));
        if (IsReserved(key))
        {
            message = $"{Name(key)} keeps its own job; pick another key for {row.Label}.";
            return false;
        }
        foreach (var other in rows)
        {
            if (other.Action == action || KeyOf(engine.Input, other.Action) != key) continue;
            message = $"{Name(key)} is already used for {other.Label}.";
            return false;
        }
        engine.Input.Bindings.Set(action, key);
        PlayerSettings.Of(engine).Binding(action).Value = key.ToString();
        message = $"{row.Label} is on {Name(key)} now.";
        return true;
    }

    /// <summary>Every action back on its key out of the box.</summary>
    public static void Reset(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var settings = PlayerSettings.Of(engine);
        foreach (var row in All)
        {
            engine.Input.Bindings.Set(row.Action, row.Default);
            settings.Binding(row.Action).Value = row.Default.ToString();
        }
    }

    /// <summary>How a key is written on the screen: "W", "SPACE", "LEFT SHIFT".</summary>
    public static string Name(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => SplitWords(key.ToString()).ToUpperInvariant(),
    };

    private static DrivingKey? Row(string action)
    {
        foreach (var row in rows)
        {
            if (row.Action == action) return row;
        }
        return null;
    }

    private static string SplitWords(string name)
    {
        var builder = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) builder.Append(' ');
            builder.Append(name[i]);
        }
        return builder.ToString();
    }
}
