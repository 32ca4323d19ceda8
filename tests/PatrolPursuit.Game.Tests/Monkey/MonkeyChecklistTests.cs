/*
 * Pins how checklist items match what was seen, and how a checklist tallies sightings for a run.
 * The first test drives a single item directly, the second feeds sightings into a small hand-made
 * list and reads back its counts and gaps, and the third only inspects the names in the list built
 * for the game. The lists are built inside each test, so nothing carries over from one to another.
 */
using PatrolPursuit.Game.Monkey;

namespace PatrolPursuit.Game.Tests.Monkey;

public sealed class MonkeyChecklistTests
{
    /// <summary>
    /// The star's place decides the match: none means the whole text, at the end a start, in front
    /// an end, on both sides a part. So "Loading" refuses "Loading/LoadingScreen".
    /// </summary>
    [Theory]
    [InlineData("Loading", "Loading", true)]
    [InlineData("Loading", "Loading/LoadingScreen", false)]
    [InlineData("Ad consent: *", "Ad consent: personalised ads", true)]
    [InlineData("Ad consent: *", "Asked for ad consent: yes", false)]
    [InlineData("*/RateUsDialog(Clone)", "Gameplay/RateUsDialog(Clone)", true)]
    [InlineData("*/RateUsDialog(Clone)", "Gameplay/RateUsDialog(Clone)/Yes", false)]
    [InlineData("*solved in*", "Case 3 solved in 95.1 s with 20 s left", true)]
    [InlineData("*solved in*", "Case 3 abandoned", false)]
    public void A_pattern_is_exact_or_a_start_an_end_or_a_part(string pattern, string text, bool matches)
    {
        var item = new MonkeyChecklistItem("thing", MonkeySightingKind.Log, pattern);
        Assert.Equal(matches, item.Matches(MonkeySightingKind.Log, text));
        // The kind must fit as well, so even rows whose text matches are refused as a Place.
        Assert.False(item.Matches(MonkeySightingKind.Place, text));
    }

    [Fact]
    public void Each_sighting_counts_for_every_item_it_fits_and_the_rest_are_missing()
    {
        var list = new MonkeyChecklist(new MonkeyChecklistItem[]
        {
            new("case accepted", MonkeySightingKind.Press, "GameController.RequestAccept")
            {
                // Or gives the item a second way to be seen. Both sightings below land on the same
                // item, which makes its count 2.
                Or = new("case accepted", MonkeySightingKind.Log, "Autoplay: accepting the case"),
            },
            new("level failed", MonkeySightingKind.Place, "Gameplay/Failed_Screen"),
            new("ground fail", MonkeySightingKind.Log, "Level Is failed after triggered"),
        });

        list.Saw(MonkeySightingKind.Press, "GameController.RequestAccept");
        list.Saw(MonkeySightingKind.Log, "Autoplay: accepting the case");
        list.Saw(MonkeySightingKind.Place, "Gameplay/Failed_Screen");

        // Counts come in the order the items were given, with a zero kept for the unseen one.
        Assert.Equal(new[] { 2, 1, 0 }, list.Counts);
        Assert.Equal(new[] { "ground fail" }, list.Missing);
        // An unknown name throws instead of reading as zero, so a misspelt name can't pass for an
        // unseen item.
        Assert.Throws<ArgumentException>(() => list.CountOf("arrest"));
    }

    [Fact]
    public void The_games_list_names_every_level_and_each_film_once()
    {
        var list = MonkeyChecklist.ForGame(levelCount: 10, filmLevels: new[] { 2, 5, 8 });
        var names = list.Items.Select(i => i.Name).ToArray();

        Assert.Equal(names.Length, names.Distinct().Count());
        // Levels are named from 0, so ten levels give "level 0" to "level 9".
        Assert.All(Enumerable.Range(0, 10), level => Assert.Contains($"level {level}", names));
        Assert.Equal(3, names.Count(n => n.StartsWith("film of level ", StringComparison.Ordinal)));
        foreach (var ending in new[] { "arrest", "time out", "ground fail", "pause", "restart", "next", "home" }) Assert.Contains(ending, names);
    }
}
