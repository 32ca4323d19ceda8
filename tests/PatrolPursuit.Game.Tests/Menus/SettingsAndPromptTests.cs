/*
 * Checks how stored settings are restored, cycled and applied, when the rating dialog appears, how
 * web links are read and opened, and which desktop commands the reminders issue. The scenes are
 * small ones built by the Settings and RateStart helpers, so a test controls the exact objects a
 * handler works on. Stored values must be written before Settings is called, because the handler
 * restores them while the scene starts. FakeCommandRunner stands in for the desktop and records
 * each command, which lets the reminder tests compare exact command lines.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Kits.Notifications;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The settings tables, the rate counter and the reminders (with the desktop's commands faked).</summary>
public sealed class SettingsAndPromptTests
{
    /// <summary>
    /// For valid values the engine level is 3 minus the stored value and the lit marker is the
    /// stored value minus 1: a stored 3 gives level 0 and marker 2. With nothing stored the default
    /// 1 is applied and also written back.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 0, 1)]
    [InlineData(1, 2, 0, 1)]
    [InlineData(2, 1, 1, 2)]
    [InlineData(3, 0, 2, 3)]
    // A damaged value (no screen stores 7) falls back to the default with a warning, as every option does.
    [InlineData(7, 2, 0, 1)]
    public void Stored_quality_restores_the_engine_level_and_highlight(int? stored, int engineLevel, int lit, int storedAfter)
    {
        using var host = new TestHost();
        // A null row leaves the preference unwritten, so the default is tested for a missing key
        // and not for a stored 0.
        if (stored is { } value) host.Preferences.SetInt(PreferenceKeys.QualitySetting, value);
        var settings = Settings(host);

        Assert.Equal(engineLevel, host.Engine.Rendering.QualityLevel);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == lit), settings.QualitySettingsSprite.Select(s => s.ActiveSelf));
        Assert.Equal(storedAfter, host.Preferences.GetInt(PreferenceKeys.QualitySetting));
        Assert.Equal(1, host.Preferences.GetInt(GameConstants.Controls));
        // Only the damaged 7 may log this warning. A missing value is normal on a first run and
        // has to stay quiet.
        Assert.Equal(stored == 7 ? 1 : 0, host.LogLines.Count(l => l.Text.StartsWith("The stored setting \"QualitySetting\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With 3 stored, the first press still gives 2, because the cycle counts from the default 1.
    /// Quality then swaps between 3 and 2 and does not come back to 1 in five presses, while
    /// controls alternate between 2 and 1.
    /// </summary>
    [Fact]
    public void The_cycling_buttons_start_from_their_defaults_not_the_stored_values()
    {
        using var host = new TestHost();
        host.Preferences.SetInt(PreferenceKeys.QualitySetting, 3);
        var settings = Settings(host);

        var quality = new List<int>();
        var controls = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            settings.QualitySettingsWrapper();
            quality.Add(host.Preferences.GetInt(PreferenceKeys.QualitySetting));
            settings.ControlsSettingsWrapper();
            controls.Add(host.Preferences.GetInt(GameConstants.Controls));
        }
        Assert.Equal(new[] { 2, 3, 2, 3, 2 }, quality);
        Assert.Equal(new[] { 2, 1, 2, 1, 2 }, controls);
    }

    [Fact]
    public void A_control_value_outside_the_table_switches_the_kit_to_touch_and_stores_nothing()
    {
        using var host = new TestHost();
        host.Preferences.SetInt(GameConstants.Controls, 2);
        var kit = VehicleKitSettings.Of(host.Engine);
        var settings = Settings(host);
        // Set after the handler has started, so the change to touch seen below can only come from
        // the call under test.
        kit.MobileController = MobileControllerType.SteeringWheel;

        // 0 lies outside the control table. The kit falls back to touch, but the stored 2 and the
        // second marker stay as they were.
        settings.ControlsSettingsFunctions(0);

        Assert.Equal(MobileControllerType.TouchScreen, kit.MobileController);
        Assert.Equal(2, host.Preferences.GetInt(GameConstants.Controls));
        Assert.True(settings.ControlsSettingsSprite[1].ActiveSelf);
    }

    [Fact]
    public void Window_mode_and_volume_apply_at_once_and_are_kept()
    {
        using var host = new TestHost();
        var settings = Settings(host);
        settings.SetWindowMode(1);
        // Above the range on purpose: the listener must end at 1, not 1.7. The later 0.25 is in
        // range and must reach both the preference and the listener unchanged.
        settings.SetVolume(1.7f);
        Assert.True(host.Engine.Rendering.Fullscreen);
        Assert.Equal(1, host.Preferences.GetInt(SettingKeys.WindowMode));
        Assert.True(settings.WindowModeSprite[1].ActiveSelf);
        Assert.Equal(1f, host.Engine.Audio.ListenerVolume);
        settings.SetVolume(0.25f);
        Assert.Equal(0.25f, host.Preferences.GetFloat(PreferenceKeys.AudioState));
        Assert.Equal(0.25f, host.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_rate_dialog_comes_on_every_fourth_start_until_the_player_says_yes()
    {
        using var host = new TestHost();
        var shown = new List<bool>();
        for (var start = 0; start < 5; start++) shown.Add(RateStart(host));
        // The fourth start shows the dialog and the count begins again, which is why the fifth
        // start leaves it at 1.
        Assert.Equal(new[] { false, false, false, true, false }, shown);
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.GameplayRateUsCount));

        // A stored 3 makes the next start the fourth, so the dialog opens without three more
        // loads.
        host.Preferences.SetInt(PreferenceKeys.GameplayRateUsCount, 3);
        Assert.True(RateStart(host));
        var dialog = host.Find<RateUsButtonsHandler>()!;
        dialog.RateUsYesPressed();
        // Yes moves both counters to 5, past the value that opens the dialog. Later starts keep
        // counting, so four more give 5 + 4 = 9 and none of them shows it again.
        Assert.Equal(5, host.Preferences.GetInt(PreferenceKeys.GameplayRateUsCount));
        Assert.Equal(5, host.Preferences.GetInt(PreferenceKeys.MainmenuRateusCount));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.Contains(host.Urls.Opened, u => u.AbsoluteUri == "https://store.example/details?id=" + host.Engine.Application.PackageIdentifier);
        for (var start = 0; start < 4; start++) Assert.False(RateStart(host));
        Assert.Equal(9, host.Preferences.GetInt(PreferenceKeys.GameplayRateUsCount));

        // The counter must stop at its maximum. Adding one would wrap to a negative number, which
        // could climb back to the value that opens the dialog.
        host.Preferences.SetInt(PreferenceKeys.GameplayRateUsCount, int.MaxValue);
        Assert.False(RateStart(host));
        Assert.Equal(int.MaxValue, host.Preferences.GetInt(PreferenceKeys.GameplayRateUsCount));
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_shows_in_the_address_card()
    {
        using var host = new TestHost();
        // Makes each attempt to open a link fail. The address is still recorded in Opened, which
        // the last assertion relies on.
        host.Urls.Succeeds = false;
        var handler = MenuFlowTests.MenuScene(host);
        // Only the privacy address is set, so the more-apps button further down has no address to
        // work with.
        StoreLinks.Install(host.Engine, new StoreLinks { PrivacyPolicy = "https://example.org/privacy" });
        var card = new GameObject("Address card");
        var label = card.CreateChild("Text").AddComponent<Platform.UI.Label>();
        card.AddComponent<AddressLabel>().Text = label;
        card.SetActive(false);
        handler.AddressDialog = card;

        handler.PrivacyPolicy();
        Assert.True(card.ActiveSelf);
        Assert.Equal("https://example.org/privacy", label.Text);

        // A missing address opens nothing at all.
        card.SetActive(false);
        handler.moreAppsButtonPressed();
        Assert.False(card.ActiveSelf);
        // The one entry is the failed privacy attempt; the button without an address must not have
        // added a second.
        Assert.Single(host.Urls.Opened);
    }

    /// <summary>
    /// Both http and https addresses are accepted. An address with any other scheme here gives null
    /// and one warning each, hence 2 in the second row. A number in place of an address gives null
    /// without a warning, while a file without a links section or one that cannot be parsed gives a
    /// single warning.
    /// </summary>
    [Theory]
    [InlineData("""{ "links": { "storeDetailsPage": "https://store.example/app?id=", "privacyPolicy": "http://example.org/p" } }""", "https://store.example/app?id=", "http://example.org/p", 0)]
    [InlineData("""{ "links": { "storeDetailsPage": "javascript:alert(1)", "privacyPolicy": "file:///etc/passwd" } }""", null, null, 2)]
    [InlineData("""{ "links": { "storeDetailsPage": "", "developerPage": 5 } }""", null, null, 0)]
    [InlineData("""{ "ads": {} }""", null, null, 1)]
    [InlineData("""not json""", null, null, 1)]
    public void The_settings_file_gives_only_web_addresses_to_the_links(string json, string? store, string? privacy, int warnings)
    {
        using var host = new TestHost();
        var links = StoreLinksFile.Parse(json, "game.json", host.Engine.Log);
        Assert.Equal(store, links.StoreDetailsPage);
        Assert.Equal(privacy, links.PrivacyPolicy);
        Assert.Null(links.DeveloperPage);
        Assert.Equal(warnings, host.LogLines.Count(l => l.Level == Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void Pause_and_resume_schedule_one_reminder_per_text_and_a_launch_cancels_the_game_timers()
    {
        using var host = new TestHost();
        var runner = new FakeCommandRunner();
        var product = host.Engine.Application.ProductName;
        // Run inline, the commands are recorded before each call returns, so the test can read
        // them without waiting.
        LocalNotifications.Install(host.Engine, new LocalNotifications(host.Engine.Log, runner, RuntimePlatform.LinuxPlayer, product, runInline: true));
        host.LoadScene("Splash", ctx => ctx.Create("PushNotification").AddComponent<PushNotification>());
        host.Step();
        // Starting the component first probes the timer service, then stops the game's timers with
        // one wildcard, so a reminder does not fire while the game is being played.
        Assert.Equal(new[] { "systemctl --user show-environment", "systemctl --user stop patrol-pursuit-reminder-*.timer" }, runner.Lines);

        // Drops the launch commands so that the counts below cover only the pause and the resume.
        runner.Lines.Clear();
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(false);
        var schedules = runner.Lines.Where(l => l.StartsWith("systemd-run", StringComparison.Ordinal)).ToList();
        // Two texts, each scheduled once on pause and once on resume, make four. Every repeat
        // stops the older timer of the same name first, so the player still gets one reminder per
        // text.
        Assert.Equal(4, schedules.Count);
        // The same text always gets the same timer, and its older copy is stopped first.
        var vehicles = UserTimerCommands.UnitName(PushNotification.NewVehiclesText);
        Assert.Equal(2, runner.Lines.Count(l => l == $"systemctl --user stop {vehicles}.timer {vehicles}.service"));
        // 86400 seconds is one day, and the 172800 of the new-levels reminder is two.
        Assert.Contains($"systemd-run --user --quiet --collect --unit={vehicles} --on-active=86400s --timer-property=AccuracySec=1s notify-send --app-name={product} --icon=starred -- {product} {PushNotification.NewVehiclesText}", schedules);
        Assert.Contains(schedules, l => l.Contains("--on-active=172800s", StringComparison.Ordinal) && l.EndsWith(PushNotification.NewLevelsText, StringComparison.Ordinal));
        // A joined line cannot show where one argument ends, so the raw list is checked: the
        // product name must be a single argument, directly before the text.
        Assert.Equal(host.Engine.Application.ProductName, runner.Arguments.Last()[^2]);
    }

    [Fact]
    public void A_reminder_of_the_installed_game_carries_the_games_icon()
    {
        using var host = new TestHost();
        var runner = new FakeCommandRunner();
        LocalNotifications.Install(host.Engine, new LocalNotifications(host.Engine.Log, runner, RuntimePlatform.LinuxPlayer, "Patrol Pursuit", runInline: true)
        {
            AppIcon = "patrol-pursuit",
        });
        host.LoadScene("Splash", ctx => ctx.Create("PushNotification").AddComponent<PushNotification>());
        host.Step();
        host.Engine.SetApplicationPaused(true);

        // Contains looks for a whole argument equal to notify-send, so this picks the first
        // schedule command and skips the probe and the stops.
        var schedule = runner.Arguments.First(a => a.Contains("notify-send"));
        Assert.Equal("--icon=patrol-pursuit", Assert.Single(schedule, a => a.StartsWith("--icon=", StringComparison.Ordinal)));
        // The star still comes, beside the game's icon.
        Assert.Contains("--hint=string:image-path:starred", schedule);
        // What follows "--" is taken as title and text, so a hint placed after it would no longer
        // count as an option.
        Assert.True(schedule.ToList().IndexOf("--hint=string:image-path:starred") < schedule.ToList().IndexOf("--"));
    }

    [Fact]
    public void Without_a_timer_service_reminders_warn_once_and_do_nothing()
    {
        using var host = new TestHost();
        // A failing probe is how the service is reported as missing, since the fake says that
        // every program exists.
        var runner = new FakeCommandRunner { ProbeExitCode = 1 };
        var reminders = new LocalNotifications(host.Engine.Log, runner, RuntimePlatform.LinuxPlayer, "Patrol Pursuit", runInline: true);
        reminders.CancelAll();
        reminders.Schedule(new LocalNotification("T", "B", TimeSpan.FromDays(1), NotificationIcon.Star, PushNotification.IconColour));
        reminders.Schedule(new LocalNotification("T", "C", TimeSpan.FromDays(1), NotificationIcon.Star, PushNotification.IconColour));
        // Three calls leave a single probe and no other command, so the failed result is
        // remembered and not asked for again; the warning is likewise logged once.
        Assert.Equal(new[] { "systemctl --user show-environment" }, runner.Lines);
        Assert.Single(host.LogLines, l => l.Text.StartsWith("Reminder notifications are off", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the smallest dialog the handler can work with. The order of the markers matters,
    /// since a choice lights the marker at its index, and they are assigned inside the scene
    /// builder so that they exist when the handler restores the stored values.
    /// </summary>
    private static MainmenuSettingsHandler Settings(TestHost host)
    {
        host.LoadScene("Settings", ctx =>
        {
            var dialog = ctx.Create("Settings dialog");
            var settings = dialog.AddComponent<MainmenuSettingsHandler>();
            settings.QualitySettingsSprite = [dialog.CreateChild("Q1"), dialog.CreateChild("Q2"), dialog.CreateChild("Q3")];
            settings.ControlsSettingsSprite = [dialog.CreateChild("C1"), dialog.CreateChild("C2")];
            settings.WindowModeSprite = [dialog.CreateChild("Windowed"), dialog.CreateChild("Fullscreen")];
            settings.settingsparent = dialog.Transform;
        });
        host.Step();
        return host.Find<MainmenuSettingsHandler>()!;
    }

    /// <summary>One start of the gameplay-side handler; true when it opened the dialog.</summary>
    private static bool RateStart(TestHost host)
    {
        // The tests call this repeatedly on one host, so the links are installed only the first
        // time. The start counter carries over between calls in that host's preferences.
        if (host.Engine.GetSystem<StoreLinks>() is null)
            StoreLinks.Install(host.Engine, new StoreLinks { StoreDetailsPage = "https://store.example/details?id=" });
        // Each start begins at normal speed, whatever an earlier dialog left behind.
        host.Engine.Time.TimeScale = 1f;
        host.LoadScene("Gameplay", ctx =>
        {
            // The handler sits on a template, which the search at the end does not count. It finds
            // a RateUsButtonsHandler only once the dialog has really been created from it.
            var template = GameObject.CreateTemplate("Rate dialog");
            template.AddComponent<RateUsButtonsHandler>();
            ctx.Create("Rate").AddComponent<GamePlayRateUsHandler>().RateUsTemplate = template;
        });
        host.Step();
        return host.Find<RateUsButtonsHandler>() is not null;
    }

    private sealed class FakeCommandRunner : ICommandRunner
    {
        public List<string> Lines { get; } = new();

        /// <summary>
        /// Filled in step with Lines but keeps the arguments apart. Clearing Lines does not clear
        /// this list, so after a clear the two no longer match by index.
        /// </summary>
        public List<IReadOnlyList<string>> Arguments { get; } = new();

        public int ProbeExitCode { get; init; }

        public bool Exists(string program) => true;

        public int? Run(string program, IReadOnlyList<string> arguments)
        {
            Lines.Add(program + " " + string.Join(' ', arguments));
            Arguments.Add(arguments);
            // Only the probe can be made to fail; any other command reports success with 0.
            return arguments.SequenceEqual(UserTimerCommands.Probe()) ? ProbeExitCode : 0;
        }
    }
}
