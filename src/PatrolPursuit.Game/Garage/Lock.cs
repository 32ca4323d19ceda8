using System.Globalization;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>A plain lock flag with a stored key of its own (prefix and id): 0 or absent is locked, anything else open.</summary>
public sealed class Lock : GameBehaviour
{
    public bool isLock;
    public string prefix = string.Empty;
    public int id;

    public string Key => prefix + id.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        var stored = Prefs.GetInt(Key, 0);
        Log.Info("What is prefix: " + prefix);
        Log.Info("what is unlocked: " + stored.ToString(CultureInfo.InvariantCulture));
        Unlock(stored == 0);
    }

    public void Purchased()
    {
        Log.Info("prefix " + prefix + " id " + id.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(Key, 1);
        isLock = false;
    }

    private void Unlock(bool u) => isLock = u;

    public void isClicked()
    {
    }
}
