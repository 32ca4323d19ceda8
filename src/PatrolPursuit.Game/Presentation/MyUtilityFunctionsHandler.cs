using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Hosts the scenes' child-listing helper.</summary>
public sealed class MyUtilityFunctionsHandler : GameBehaviour
{
    /// <summary>
    /// The direct children of <paramref name="getChildsOfObj"/> in order: those whose own active flag is set, or all of
    /// them with <paramref name="includeInActive"/>. The array has a slot per child; skipped children leave empty
    /// slots at the end.
    /// </summary>
    public static GameObject?[] getChildsOfObj(GameObject getChildsOfObj, bool includeInActive)
    {
        ArgumentNullException.ThrowIfNull(getChildsOfObj);
        var transform = getChildsOfObj.Transform;
        var children = new GameObject?[transform.ChildCount];
        var next = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf || includeInActive) children[next++] = child;
        }
        return children;
    }
}
