using System.Numerics;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>Buttons that open a configured web address.</summary>
public static class LinkButton
{
    /// <summary>A link button without a configured address is greyed out and says why when pointed at or selected.</summary>
    public static void GreyWithoutAddress(GameObject layer, Button button, string? address, string why)
    {
        if (!string.IsNullOrWhiteSpace(address)) return;
        button.Interactable = false;
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.45f;
        // The bubble sits beside the button rather than in it, so the button's dimming leaves it readable and it
        // draws over the buttons around it; it floats just above the button's top edge.
        var placed = button.GetComponent<RectTransform>()!;
        var bubble = UiFactory.Panel(layer, button.GameObject.Name + " tooltip", UiPalette.NavyDeep, 16f, UiPalette.Amber, 3f);
        bubble.RaycastTarget = false;
        UiFactory.Place(bubble.GameObject, UiAnchors.TopLeft, placed.AnchoredPosition + new Vector2(0f, 72f), new Vector2(600f, 64f));
        UiFactory.Text(bubble.GameObject, "Text", why, UiTypeScale.Caption, UiPalette.White, TextAnchor.MiddleCenter);
        bubble.GameObject.SetActive(false);
        var tooltip = button.GameObject.AddComponent<Tooltip>();
        tooltip.Text = why;
        tooltip.Bubble = bubble.GameObject;
    }
}
