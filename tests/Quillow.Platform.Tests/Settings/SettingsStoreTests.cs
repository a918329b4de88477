/*
 * Exercises SettingsStore from outside: what typed reads give back, when the store counts as
 * dirty, and when a change reaches its persistence. Time is passed to FlushIfDue as plain seconds,
 * so the tests decide when a second has gone by without waiting for it. The saving tests share one
 * pattern: set a value, flush or let FlushIfDue decide, then compare IsDirty with what the nested
 * CountingPersistence recorded. That fake can refuse a save or throw from it, which drives the
 * retry paths. With background writes on, a test calls WaitForBackgroundWrite before it looks at
 * the outcome.
 */
using Quillow.Platform.Settings;

namespace Quillow.Platform.Tests.Settings;

public class SettingsStoreTests
{
    /// <summary>What a read of each type gives after a sequence of writes.</summary>
    public static TheoryData<string, Action<SettingsStore>, int, float, string> Reads => new()
    {
        { "missing key gives the defaults", _ => { }, 0, 0f, "" },
        { "an int reads back, other types give defaults", s => s.SetInt("k", 7), 7, 0f, "" },
        { "a float reads back, other types give defaults", s => s.SetFloat("k", 2.5f), 0, 2.5f, "" },
        { "a text reads back, other types give defaults", s => s.SetString("k", "Crash"), 0, 0f, "Crash" },
        { "a write of another type replaces the value", s => { s.SetInt("k", 3); s.SetString("k", "x"); }, 0, 0f, "x" },
        { "the last write of one type wins", s => { s.SetFloat("k", 1f); s.SetFloat("k", -4f); }, 0, -4f, "" },
        { "a null text is stored as the empty text", s => s.SetString("k", null!), 0, 0f, "" },
        { "keys are case-sensitive", s => s.SetInt("K", 9), 0, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_GiveTheStoredValueOrTheDefaultOfTheirType(string _, Action<SettingsStore> writes, int i, float f, string t)
    {
        // Each row reads the same key as all three types, so one write is checked against the
        // reads it must not affect: after SetInt 7, GetFloat gives 0 and GetString the empty text.
        var store = new SettingsStore();
        writes(store);
        Assert.Equal(i, store.GetInt("k"));
        Assert.Equal(f, store.GetFloat("k"));
        Assert.Equal(t, store.GetString("k"));
    }

    [Theory]
    [InlineData(false)]   // missing: the caller's default
    [InlineData(true)]    // holds a text: as if missing
    public void ReadWithDefault_GivesTheCallersDefault_WhenNoIntIsStored(bool storeText)
    {
        var store = new SettingsStore();
        // The text "5" would parse as a number, yet GetInt must still give the caller's 1: reads
        // do not convert between types.
        if (storeText) store.SetString("Level", "5");
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal(-2f, store.GetFloat("Level", -2f));
        Assert.Equal(storeText ? "5" : "fallback", store.GetString("Level", "fallback"));
    }

    [Fact]
    public void ReadWithDefault_GivesTheStoredValue_WhenOneIsThere()
    {
        var store = new SettingsStore();
        // The stored 0 equals the type's own default, so this fails if the store takes a zero to
        // mean that the key is missing.
        store.SetInt("Level", 0);
        Assert.Equal(0, store.GetInt("Level", 1));
    }

    [Fact]
    public void WritingTheSameValue_DoesNotMakeTheStoreDirty()
    {
        var persistence = new CountingPersistence();
        var store = new SettingsStore(persistence);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 1);
        // NaN is unequal to itself under ==, so a store comparing that way would turn dirty at the
        // second NaN write. The first one is a real change and accounts for the second save.
        store.SetFloat("nan", float.NaN);
        store.Flush();
        store.SetFloat("nan", float.NaN);
        Assert.False(store.IsDirty);
        Assert.Equal(2, persistence.Saves);
    }

    [Fact]
    public void FlushIfDue_WritesTheFirstChangeAtOnce_ThenAtMostOncePerSecond()
    {
        var persistence = new CountingPersistence();
        var store = new SettingsStore(persistence);
        // A call with nothing to save must not start the one-second wait either, because frame 0
        // below saves at the same time 0.0.
        store.FlushIfDue(0.0);
        Assert.Equal(0, persistence.Saves); // nothing changed, nothing written

        // A change every frame for three seconds at 60 frames a second.
        for (int frame = 0; frame < 180; frame++)
        {
            store.SetInt("Rotatespeed", frame);
            store.FlushIfDue(frame / 60.0);
        }
        Assert.Equal(3, persistence.Saves); // at 0 s, 1 s and 2 s
        // Frames 0, 60 and 120 were saved; the values of frames 121 to 179 are still waiting.
        Assert.True(store.IsDirty);
        // Flush ignores the interval: the last save was at 2 s and the clock stands at about 2.98
        // s.
        store.Flush();
        Assert.Equal(4, persistence.Saves);
        Assert.Equal(179, persistence.Last!["Rotatespeed"].Int);
    }

    [Fact]
    public void AFailedOrThrowingSave_KeepsTheStoreDirty_AndIsRetriedASecondLater()
    {
        var persistence = new CountingPersistence { Fail = true };
        var store = new SettingsStore(persistence);
        store.SetInt("Level", 3);
        // The failed try at 0 s starts the wait as a good one would, so the frames up to 59/60 s
        // add no second try.
        for (int frame = 0; frame < 60; frame++) store.FlushIfDue(frame / 60.0);
        Assert.Equal(1, persistence.Saves);
        Assert.True(store.IsDirty);

        persistence.Throw = true;
        store.FlushIfDue(1.0);   // must not escape into the frame
        Assert.True(store.IsDirty);

        persistence.Fail = persistence.Throw = false;
        store.FlushIfDue(2.0);
        Assert.False(store.IsDirty);
        Assert.Equal(3, persistence.Last!["Level"].Int);
    }

    [Fact]
    public void BackgroundWrites_SaveACopy_AndQuitWritesTheLatestValues()
    {
        var persistence = new CountingPersistence();
        var store = new SettingsStore(persistence, backgroundWrites: true);
        store.SetInt("Level", 1);
        store.FlushIfDue(0.0);
        // Last must still show 1 below: the background write works on the values as they were at
        // FlushIfDue, and this later change keeps the store dirty.
        store.SetInt("Level", 2); // changed while the copy may be on its way to disk
        store.WaitForBackgroundWrite();
        Assert.Equal(1, persistence.Last!["Level"].Int);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(2, persistence.Last!["Level"].Int);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AFailedBackgroundWrite_MakesTheStoreDirtyAgain()
    {
        var persistence = new CountingPersistence { Throw = true };
        var store = new SettingsStore(persistence, backgroundWrites: true);
        store.SetInt("Level", 4);
        store.FlushIfDue(0.0);
        // The exception thrown on the background write does not come out of this wait; it shows
        // only as IsDirty being true again.
        store.WaitForBackgroundWrite();
        Assert.True(store.IsDirty);
        persistence.Throw = false;
        store.FlushIfDue(1.0);
        store.WaitForBackgroundWrite();
        Assert.False(store.IsDirty);
        Assert.Equal(4, persistence.Last!["Level"].Int);
    }

    private sealed class CountingPersistence : ISettingsPersistence
    {
        /// <summary>
        /// Counts tries, including those that fail or throw.
        /// </summary>
        public int Saves;
        public bool Fail;
        public bool Throw;
        /// <summary>
        /// Holds the values of the last save that succeeded; null until there is one.
        /// </summary>
        public Dictionary<string, SettingValue>? Last;

        public IEnumerable<KeyValuePair<string, SettingValue>> Load() => [];

        public bool Save(IReadOnlyDictionary<string, SettingValue> values)
        {
            Saves++;
            if (Throw) throw new IOException("disk gone");
            if (Fail) return false;
            // Copied so that later writes to the store cannot change what a test reads here.
            Last = new Dictionary<string, SettingValue>(values);
            return true;
        }
    }
}
