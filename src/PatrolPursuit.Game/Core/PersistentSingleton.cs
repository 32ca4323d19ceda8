using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Core;

/// <summary>
/// Base of the game's run-long single components: <see cref="Instance"/> finds or creates the one
/// <typeparamref name="T"/>, which survives scene loads; a later copy is destroyed while it is created.
/// </summary>
public abstract class PersistentSingleton<T> : GameBehaviour where T : Component
{
    // One slot per type argument and engine: CarPlayer and CharacterPlayer share the slot of Player.
    private static readonly EngineSlot<T> Slot = new();

    protected static T? _instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>The one instance: the stored one, else the first active one in the loaded scenes, else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            _instance = engine.Scenes.FindObjectOfType<T>();
            if (_instance.IsAlive()) return _instance!;

            var holder = new GameObject();
            var created = (T)holder.AddComponent(typeof(T));
            // The creation step normally claims the slot; during a scene build it runs later, so claim it here too.
            if (!_instance.IsAlive())
            {
                _instance = created;
                DontDestroyOnLoad(holder);
            }
            return _instance!;
        }
    }

    /// <summary>Claims the slot and keeps this object alive across loads, or removes this duplicate's whole object.</summary>
    protected override void Awake()
    {
        if (!_instance.IsAlive())
        {
            _instance = this as T;
            DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
        }
    }
}
