namespace PatrolPursuit.Game.Progress;

/// <summary>
/// The career from Cadet to Chief, climbed by the badges of all cases together (ten cases of three badges make
/// 30). "CareerRankSeen" keeps the highest rank whose card has been shown, so each promotion is announced once.
/// </summary>
public static class CareerRanks
{
    public const string SeenKey = "CareerRankSeen";

    /// <summary>The rank from which the garage's paint shop is open.</summary>
    public const int PaintShopRank = 1;

    public static IReadOnlyList<CareerRank> All { get; } =
    [
        new("Cadet", 0),
        new("Officer", 3),
        new("Senior Officer", 6),
        new("Corporal", 10),
        new("Sergeant", 14),
        new("Lieutenant", 19),
        new("Captain", 24),
        new("Chief", 29),
    ];

    public static int IndexFor(int badges)
    {
        var index = 0;
        for (var i = 1; i < All.Count; i++)
        {
            if (badges >= All[i].Badges) index = i;
        }
        return index;
    }

    /// <summary>How far <paramref name="badges"/> are from the rank they hold to the next, 0 to 1; 1 at the top rank.</summary>
    public static float ProgressToNext(int badges)
    {
        var index = IndexFor(badges);
        if (index == All.Count - 1) return 1f;
        var from = All[index].Badges;
        var to = All[index + 1].Badges;
        return Math.Clamp((badges - from) / (float)(to - from), 0f, 1f);
    }
}
