using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Core;

/// <summary>
/// A stricter single-instance base: the lookup runs under a lock, reports duplicates, logs what it did,
/// and refuses to hand out an instance once any <typeparamref name="T"/> has been destroyed.
/// </summary>
public abstract class Singleton<T> : GameBehaviour where T : Component
{
    private static readonly EngineSlot<T> Slot = new();
    private static readonly EngineSlot<bool> ApplicationIsQuitting = new();
    private static readonly object _lock = new();

    /// <summary>The one instance, or null after a <typeparamref name="T"/> has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            var typeName = typeof(T).FullName;
            if (ApplicationIsQuitting.For(engine))
            {
                engine.Log.Warning($"[Singleton] Instance '{typeName}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                var instance = Slot.For(engine);
                if (!instance.IsAlive())
                {
                    instance = engine.Scenes.FindObjectOfType<T>();
                    Slot.Set(engine, instance);
                    if (engine.Scenes.FindObjectsOfType<T>().Length >= 2)
                    {
                        engine.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return instance;
                    }

                    if (!instance.IsAlive())
                    {
                        var holder = new GameObject($"{typeName} (Singleton)");
                        instance = (T)holder.AddComponent(typeof(T));
                        Slot.Set(engine, instance);
                        DontDestroyOnLoad(holder);
                        engine.Log.Info($"[Singleton] An instance of {typeName} is needed in the scene, so '{holder}' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        engine.Log.Info($"[Singleton] Using instance already created: {instance!.GameObject.Name}");
                    }
                }
                return instance;
            }
        }
    }

    /// <summary>Once any instance is gone (scene unload, quit), the type stays closed for the rest of its engine's run.</summary>
    protected override void OnDestroy() => ApplicationIsQuitting.Set(Engine, true);
}
