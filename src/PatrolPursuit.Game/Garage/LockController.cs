using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>The paint choice of the garage: a locked colour opens its menu instead of being applied.</summary>
public sealed class LockController : GameBehaviour
{
    public bool isColourLocked = true;
    public GameObject? Menu;
    public GameObject[] colours = Array.Empty<GameObject>();

    /// <summary>Shows the mark on every colour button (its first child).</summary>
    public void colourCheck()
    {
        foreach (var colour in colours)
        {
            if (colour.IsAlive() && colour.Transform.ChildCount > 0) colour.Transform.GetChild(0).GameObject.SetActive(true);
        }
    }

    public void selectColour()
    {
        if (!isColourLocked) return;
        Menu?.SetActive(true);
        Log.Info("menu is open.");
    }
}
