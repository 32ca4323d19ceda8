/*
 * Checks typed settings from both sides of one in-memory preferences store: tests put raw entries
 * under a key and read them through a setting, or set the setting and look at the raw entry. The
 * SettingSet and the tests share the store and the log sink, so a change made on either side shows
 * on the other. A setting is declared either with a list of allowed values, which refuses others,
 * or with a range, which clamps them. Whatever is unusable in the store costs one warning and
 * never an exception.
 */
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Settings;
using PatrolPursuit.Platform.Storage;

namespace PatrolPursuit.Platform.Tests.Settings;

/// <summary>A typed option over the preferences store: what it reads back, what it stores, and whom it tells.</summary>
public sealed class SettingTests : IDisposable
{
    private readonly PreferencesStore store = PreferencesStore.InMemory();
    private readonly MemoryLogSink lines = new();
    private readonly SettingSet set;

    public SettingTests() => set = new SettingSet(store, new Log(lines));

    public void Dispose() => store.Dispose();

    private int Warnings => lines.Entries.Count(e => e.Level == LogLevel.Warning);

    /// <summary>
    /// The rows are actions because the entries differ in type. Stored 7 has the right type but is
    /// not among 1, 2, 3; stored 2f would be in the list as a number but has the wrong type. Both
    /// read as the default 1.
    /// </summary>
    public static TheoryData<Action<PreferencesStore>, int, int> StoredQuality => new()
    {
        // What the key holds → the value read, and how many warnings that costs.
        { _ => { }, 1, 0 },
        { s => s.SetInt("Quality", 3), 3, 0 },
        { s => s.SetInt("Quality", 7), 1, 1 },
        { s => s.SetFloat("Quality", 2f), 1, 1 },
        { s => s.SetString("Quality", "high"), 1, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredQuality))]
    public void A_choice_reads_its_stored_value_and_falls_back_to_the_default_with_a_warning(Action<PreferencesStore> stored, int read, int warnings)
    {
        // The entry has to exist before the declaration, as it would when a saved file is loaded
        // at launch.
        stored(store);
        var quality = set.Declare("Quality", 1, IntEncoding.Instance, 1, 2, 3);
        Assert.Equal(read, quality.Value);
        Assert.Equal(warnings, Warnings);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 0)]
    [InlineData(-0.5f, 0f, 1)]
    [InlineData(3f, 1f, 1)]
    [InlineData(float.NaN, 0.8f, 1)]
    [InlineData(float.PositiveInfinity, 0.8f, 1)]
    public void A_range_clamps_a_stored_number_outside_it_and_drops_one_that_is_not_a_number(float stored, float read, int warnings)
    {
        // Finite numbers go to the nearer bound: -0.5 becomes 0 and 3 becomes 1. NaN and infinity
        // give the default 0.8 instead; NaN compares false with both bounds, so a plain clamp
        // would let it through.
        store.SetFloat("Level", stored);
        var level = set.DeclareRange("Level", 0.8f, 0f, 1f, FloatEncoding.Instance);
        Assert.Equal(read, level.Value);
        Assert.Equal(warnings, Warnings);
    }

    [Fact]
    public void Setting_a_value_stores_it_at_once_and_tells_the_listeners_once_per_change()
    {
        var vsync = set.Declare("VSync", true, SwitchEncoding.Instance);
        var heard = new List<bool>();
        var rows = 0;
        vsync.ValueChanged += heard.Add;
        vsync.Changed += _ => rows++;

        vsync.Value = false;
        // The second assignment changes nothing, so both events stay at one call.
        vsync.Value = false;
        // The switch is stored as an int, with 0 for off. The default -1 keeps a missing entry, or
        // one of another type, from passing as that 0.
        Assert.Equal(0, store.GetInt("VSync", -1));
        Assert.True(store.IsDirty);
        Assert.Equal([false], heard);
        Assert.Equal(1, rows);

        // A first choice equal to the default is stored too, so the next launch finds it.
        var cap = set.Declare("Cap", 60, IntEncoding.Instance, 30, 60, 120, 0);
        // Declaring a setting writes nothing; the key appears with the first assignment.
        Assert.False(cap.IsStored);
        cap.Value = 60;
        Assert.Equal(60, store.GetInt("Cap"));
    }

    [Fact]
    public void A_value_the_list_does_not_take_is_refused_and_one_outside_the_range_clamped()
    {
        var cap = set.Declare("Cap", 60, IntEncoding.Instance, 30, 60, 120, 0);
        // A refused value leaves no trace but its warning: the setting stays at 60 and the key is
        // still absent.
        Assert.False(cap.TrySet(45));
        Assert.Equal(60, cap.Value);
        Assert.False(store.HasKey("Cap"));
        Assert.Equal(1, Warnings);

        var volume = set.DeclareRange("Volume", 1f, 0f, 1f, FloatEncoding.Instance);
        volume.Value = 1.5f;
        Assert.Equal(1f, volume.Value);
        // The clamped 1.5 equals the default 1 and is stored all the same; without an entry
        // GetFloat would give 0 here.
        Assert.Equal(1f, store.GetFloat("Volume"));
    }

    [Fact]
    public void A_write_to_the_key_from_elsewhere_is_followed_and_clearing_the_store_brings_the_defaults_back()
    {
        var volume = set.DeclareRange("Volume", 1f, 0f, 1f, FloatEncoding.Instance);
        var size = set.Declare("Size", "1280x720", StringEncoding.Instance);
        var heard = new List<float>();
        volume.ValueChanged += heard.Add;

        // This write bypasses the setting, which must still notice it and tell its listeners.
        store.SetFloat("Volume", 0.3f);
        size.Value = "1920x1080";
        Assert.Equal(0.3f, volume.Value);

        store.DeleteAll();
        Assert.Equal(1f, volume.Value);
        Assert.Equal("1280x720", size.Value);
        // Clearing the store counts as a change too: the first entry comes from the direct write,
        // the second from the return to the default.
        Assert.Equal([0.3f, 1f], heard);
    }

    [Fact]
    public void A_key_is_declared_once_and_a_default_must_be_allowed()
    {
        set.Declare("Quality", 1, IntEncoding.Instance, 1, 2, 3);
        Assert.Throws<InvalidOperationException>(() => set.Declare("Quality", 1, IntEncoding.Instance));
        // Assert.Throws accepts the exact type only, so a derived exception such as
        // ArgumentOutOfRangeException would fail these two checks.
        Assert.Throws<ArgumentException>(() => set.Declare("Other", 4, IntEncoding.Instance, 1, 2, 3));
        Assert.Throws<ArgumentException>(() => set.DeclareRange("Range", 2f, 0f, 1f, FloatEncoding.Instance));
        // A declaration that throws must not leave its key registered.
        Assert.Equal(["Quality"], set.All.Select(s => s.Key));
    }
}
