using System.Globalization;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The case list a page at a time when there are more cases than one screen holds: the arrows under the grid,
/// Q/E and the gamepad's shoulder buttons turn the page, and the page with the stored level opens
/// first. With one page the page controls stay hidden.
/// </summary>
public sealed class CasePages : GameBehaviour
{
    /// <summary>The case cards in order; a page shows <see cref="PerPage"/> of them in the same places.</summary>
    public GameObject[] Cards = [];

    public int PerPage = 10;

    /// <summary>The row with the arrows and the page number, shown only when there is more than one page.</summary>
    public GameObject? Controls;

    public Label? PageText;

    [NonSerialized] private int page;

    public int Page => page;

    public int PageCount => Math.Max(1, (Cards.Length + PerPage - 1) / Math.Max(1, PerPage));

    protected override void Start()
    {
        var stored = Prefs.GetInt(Core.GameConstants.SelectedLevel);
        ShowPage(stored >= 0 && stored < Cards.Length ? stored / Math.Max(1, PerPage) : 0, select: false);
    }

    protected override void Update()
    {
        // Only while the case list itself is the top screen: a notice over it keeps the keys.
        if (PageCount < 2 || !IsTop()) return;
        if (Input.GetKeyDown(KeyCode.Q) || Input.GetButtonDown(UiInputNames.PagePrevious)) PreviousPage();
        else if (Input.GetKeyDown(KeyCode.E) || Input.GetButtonDown(UiInputNames.PageNext)) NextPage();
    }

    private bool IsTop()
    {
        var top = ScreenStack.Of(Engine).Top;
        return top is null || ReferenceEquals(top, GetComponent<MenuModal>());
    }

    public void NextPage() => ShowPage((page + 1) % PageCount, select: true);

    public void PreviousPage() => ShowPage((page + PageCount - 1) % PageCount, select: true);

    /// <summary>Shows page <paramref name="index"/>'s cards only; with <paramref name="select"/> the keys' selection moves onto its first card.</summary>
    public void ShowPage(int index, bool select)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        for (var i = 0; i < Cards.Length; i++) Cards[i]?.SetActive(i / PerPage == page);
        Controls?.SetActive(PageCount > 1);
        if (PageText is not null)
            PageText.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        var first = page * PerPage;
        // A selection on a card now hidden would leave the keys with nothing lit.
        if (first < Cards.Length && (select || (Engine.UI.CurrentSelected is { } current && !current.ActiveInHierarchy)))
            Engine.UI.SetSelected(Cards[first]);
    }
}
