namespace PatrolPursuit.Game.Monkey;

/// <summary>
/// Counts how often a monkey run got to each thing on its list: the screens and cards, the questions, the
/// endings of a level, the buttons that lead on or back, the ads of both networks. A thing never seen is named
/// in <see cref="Missing"/>. Fed from the main thread and the log, so it locks.
/// </summary>
public sealed class MonkeyChecklist
{
    private readonly object gate = new();
    private readonly MonkeyChecklistItem[] items;
    private readonly int[] counts;

    public MonkeyChecklist(IEnumerable<MonkeyChecklistItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        this.items = items.ToArray();
        counts = new int[this.items.Length];
    }

    public IReadOnlyList<MonkeyChecklistItem> Items => items;

    /// <summary>Sightings for each item, in the list's order.</summary>
    public IReadOnlyList<int> Counts
    {
        get
        {
            lock (gate) return counts.ToArray();
        }
    }

    /// <summary>The items not seen yet.</summary>
    public IReadOnlyList<string> Missing
    {
        get
        {
            lock (gate) return items.Where((_, i) => counts[i] == 0).Select(item => item.Name).ToArray();
        }
    }

    public int CountOf(string name)
    {
        lock (gate)
        {
            var index = Array.FindIndex(items, item => item.Name == name);
            return index < 0 ? throw new ArgumentException($"\"{name}\" is not on the list.", nameof(name)) : counts[index];
        }
    }

    public void Saw(MonkeySightingKind kind, string text)
    {
        lock (gate)
        {
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i].Matches(kind, text)) counts[i]++;
            }
        }
    }

    /// <summary>Place name the monkey gives a level while it is played.</summary>
    public static string LevelPlace(int level) => $"Gameplay/level {level}";

    /// <summary>Place name the monkey gives a level's film while it runs.</summary>
    public static string CutscenePlace(int level) => $"Gameplay/film of level {level}";

    /// <summary>Place name the monkey gives a level while its suspect is out.</summary>
    public const string PursuitPlace = "Gameplay/pursuit";

    /// <summary>Place name the monkey gives the exit question while it is up.</summary>
    public const string ExitQuestionPlace = "MainMenu/exit question";

    /// <summary>
    /// Everything a player can get to in the game, for <paramref name="levelCount"/> levels of which
    /// <paramref name="filmLevels"/> open with a film.
    /// </summary>
    public static MonkeyChecklist ForGame(int levelCount, IEnumerable<int> filmLevels)
    {
        var place = MonkeySightingKind.Place;
        var press = MonkeySightingKind.Press;
        var log = MonkeySightingKind.Log;
        var list = new List<MonkeyChecklistItem>
        {
            new("splash", place, "Splash"),
            new("consent question", place, "GoogleUmpScene/Consent"),
            new("consent answered", log, "Ad consent: *"),
            new("main menu", place, "MainMenu/MainMenuScreen"),
            new("mode choice", place, "MainMenu/ModeSelectionScreen"),
            new("conditions choice", place, "MainMenu/EnvironmentSelectionScreen"),
            new("settings", place, "MainMenu/SettingDialogueBox"),
            new("a setting changed", press, "OptionRowView.Choose"),
            new("driving keys", place, "MainMenu/KeyBindingsDialog"),
            new("a key rebound", press, "KeyBindingsScreen.Capture"),
            new("rate question", place, "*/RateUsDialog(Clone)"),
            new("rate answered", press, "RateUsButtonsHandler.*"),
            new("remove-ads question", place, "MainMenu/RemoveAdsQuestion"),
            new("privacy notice", place, "MainMenu/PrivacyNotice"),
            new("service record", place, "MainMenu/ServiceRecordCard"),
            new("exit question", place, ExitQuestionPlace),
            new("case list", place, "LevelSelection/levelSelectionPanel"),
            new("locked case", place, "LevelSelection/LockedNotice"),
            new("loading screen", place, "Loading"),
            new("garage", place, "VehicleSelection/Vehicle card"),
            new("garage buy question", place, "VehicleSelection/AreYouSureDialog"),
            new("garage not enough coins", place, "VehicleSelection/NotEnoughCoinsDialog"),
            new("vehicle unlocked", log, "Vehicle Lock Controller *"),
            new("video watched for an unlock", log, "Ad watched! Total ads watched*"),
            new("coins for a video", log, "*coins; the total coins are now*"),
            new("paint shop", place, "VehicleSelection/Paint shop"),
        };
        for (var level = 0; level < levelCount; level++) list.Add(new($"level {level}", place, LevelPlace(level)));
        foreach (var level in filmLevels) list.Add(new($"film of level {level}", place, CutscenePlace(level)));
        list.AddRange(new MonkeyChecklistItem[]
        {
            new("film skipped", press, "GamePlayButtonHandler.CinematicSkipBtn"),
            new("patrol", place, "Gameplay/CarControls_Screen"),
            new("case offered", place, "Gameplay/Request_Box"),
            new("case accepted", press, "GameController.RequestAccept") { Or = new("case accepted", log, "Autoplay: accepting the case") },
            new("case declined", press, "GameController.RequestDecline"),
            new("pursuit", place, PursuitPlace),
            new("arrest", log, "*solved in*"),
            new("level complete", place, "Gameplay/LevelComplete_Screen"),
            new("time out", log, "Time's Up*"),
            new("ground fail", log, "Level Is failed after triggered"),
            new("level failed", place, "Gameplay/Failed_Screen"),
            new("pause", place, "Gameplay/pauseScreen"),
            new("restart", press, "GamePlayButtonHandler.RestartBtnClicked"),
            new("next", press, "GamePlayButtonHandler.NextLevelBtnClicked"),
            new("home", press, "GamePlayButtonHandler.BackToHomeBtnClicked"),
            new("primary network: rewarded video", log, "Rewarded ad opening.*"),
            new("primary network: interstitial", log, "Interstitial ad opening.*"),
            new("primary network: app-open ad", log, "App open ad full screen content opened.*"),
            new("primary network: banner", log, "Banner ad loaded.*"),
            new("second network: rewarded video", log, "Orvo Ads ad on screen: Rewarded*"),
            new("second network: interstitial", log, "Orvo Ads ad on screen: Interstitial*"),
        });
        return new MonkeyChecklist(list);
    }
}
