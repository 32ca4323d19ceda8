using PatrolPursuit.Platform.Settings;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Game.Core.Settings;

/// <summary>
/// The overall volume under "AudioState": the sliders write it as a float, the mute toggles as the integer 0 or 1,
/// so either reads as a volume (an integer other than 0 and 1 is clamped by the range like any other number).
/// </summary>
public sealed class VolumeEncoding : ISettingEncoding<float>
{
    public static readonly VolumeEncoding Instance = new();

    public StoredRead Read(PreferencesStore store, string key, out float value)
    {
        if (store.KindOf(key) == PreferenceKind.Int)
        {
            value = store.GetInt(key);
            return StoredRead.Read;
        }
        return FloatEncoding.Instance.Read(store, key, out value);
    }

    public void Write(PreferencesStore store, string key, float value) => store.SetFloat(key, value);
}
