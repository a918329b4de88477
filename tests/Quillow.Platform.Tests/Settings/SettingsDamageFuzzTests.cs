/*
 * Builds one settings file from a fixed set of values, notes which bytes hold each entry, and
 * loads damaged copies of it. Original supplies the bytes and the spans, Mutate or a plain cut
 * supplies the damage with the byte range it covers, and Load writes the result to an emptied
 * folder and opens a store on it. The tests then compare ranges: an entry whose span does not meet
 * the damage must come back equal. A last theory fills a file almost to the size limit with one
 * repeated fragment and counts the entries that load.
 */
using System.Buffers;
using System.Diagnostics;
using System.Text.Json;
using Quillow.Platform.Logging;
using Quillow.Platform.Settings;
using Xunit.Abstractions;

namespace Quillow.Platform.Tests.Settings;

/// <summary>
/// A real settings file, cut at every point and damaged a few thousand ways from a fixed seed:
/// loading never throws, and every entry the damage did not touch comes back with its value.
/// </summary>
public sealed class SettingsDamageFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Fixed so that a failing case number means the same bytes on the next run. Cases share one
    /// Random, so adding or reordering a draw in Mutate changes the cases after it.
    /// </summary>
    private const int Seed = 20261224;
    private const int Cases = 3000;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The kinds of values the game keeps, with texts that need escapes and non-ASCII.</summary>
    private static readonly Dictionary<string, SettingValue> Progress = new(StringComparer.Ordinal)
    {
        ["Level"] = SettingValue.FromInt(7),
        ["UnlockedLevel"] = SettingValue.FromInt(12),
        ["TotalEarning"] = SettingValue.FromInt(1_234_567),
        ["Earning"] = SettingValue.FromInt(-350),
        ["Truck"] = SettingValue.FromInt(3),
        ["Star"] = SettingValue.FromInt(2),
        ["cam"] = SettingValue.FromInt(1),
        ["Bloom"] = SettingValue.FromInt(0),
        ["Rotatespeed"] = SettingValue.FromFloat(17.123456f),
        ["RemaningTime"] = SettingValue.FromFloat(123.25f),
        ["tiny"] = SettingValue.FromFloat(1e-7f),
        ["negzero"] = SettingValue.FromFloat(-0f),
        ["nan"] = SettingValue.FromFloat(float.NaN),
        ["inf"] = SettingValue.FromFloat(float.PositiveInfinity),
        ["GameOver"] = SettingValue.FromText("LevelComplete"),
        ["Time"] = SettingValue.FromText("5249378765678123456"),
        ["quotes"] = SettingValue.FromText("a \"b\" \\ c\n\t"),
        ["unicode"] = SettingValue.FromText("€ 🚚 çà"),
        ["empty"] = SettingValue.FromText(""),
        ["looks like JSON"] = SettingValue.FromText("{\"int\":1}, \"x\": {"),
    };

    /// <summary>The file, and where each entry lies: from just after the entry before it to its closing brace.</summary>
    private static (byte[] File, Dictionary<string, (int Start, int End)> Spans, (int Start, int End) Version) Original()
    {
        // The real writer makes the bytes and a JSON reader measures them, so the spans follow the
        // layout the writer chose.
        var buffer = new ArrayBufferWriter<byte>();
        SettingsJson.Write(Progress, buffer);
        byte[] file = buffer.WrittenSpan.ToArray();

        var spans = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        (int, int) version = default;
        var reader = new Utf8JsonReader(file);
        int previousEnd = -1;
        while (reader.Read())
        {
            // Depth tells the levels apart: names in the root object are at 1, names of settings
            // inside the values object at 2.
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && reader.ValueTextEquals("version"))
            {
                int start = (int)reader.TokenStartIndex;
                reader.Read();
                // The byte after the number counts as part of it because a digit inserted there
                // joins the number: 1 followed by a stray 0 reads as 10.
                version = (start, (int)(reader.TokenStartIndex + reader.ValueSpan.Length)); // and the byte after the number
            }
            else if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 1)
            {
                previousEnd = (int)reader.TokenStartIndex;   // the values object's brace
            }
            else if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 2)
            {
                string name = reader.GetString()!;
                reader.Read();
                // Skip goes from the value's opening brace to its matching closing one, so
                // TokenStartIndex is then the index of the entry's last byte.
                reader.Skip();
                int end = (int)reader.TokenStartIndex;
                // Starting right after the previous entry puts the separating comma in this span,
                // so a damaged comma counts against the entry that follows it.
                spans[name] = (previousEnd + 1, end);
                previousEnd = end;
            }
        }
        // An entry without a span would drop out of the checks unnoticed, so the count is verified
        // here.
        Assert.Equal(Progress.Count, spans.Count);
        return (file, spans, version);
    }

    private (Dictionary<string, SettingValue> Values, TimeSpan Took) Load(byte[] content)
    {
        // Emptied before each load, or a backup left by the previous case could supply the entries
        // this one lost.
        foreach (var name in Directory.GetFileSystemEntries(_folder.Path))
        {
            if (Directory.Exists(name)) Directory.Delete(name, recursive: true);
            else File.Delete(name);
        }
        File.WriteAllBytes(_folder.File(JsonSettingsFile.FileName), content);
        var watch = Stopwatch.StartNew();
        // Loading happens in the constructor, so this alone is timed.
        var store = new SettingsStore(new JsonSettingsFile(_folder.Path, new Log()));
        watch.Stop();
        return (new Dictionary<string, SettingValue>(store.Values, StringComparer.Ordinal), watch.Elapsed);
    }

    [Fact]
    public void AFileCutAtAnyPoint_KeepsEveryEntryThatWasComplete_AndNothingElse()
    {
        var (file, spans, _) = Original();
        // Runs from an empty file to one that lacks only its last byte.
        for (int length = 0; length < file.Length; length++)
        {
            var (values, _) = Load(file[..length]);

            foreach (var (key, span) in spans)
            {
                // End is the index of the closing brace: with the brace at 50, a cut to 51 bytes
                // keeps the entry and a cut to 50 does not. The "nan" entry passes only if
                // SettingValue.Equals takes NaN as equal to NaN.
                if (span.End < length) Assert.True(values.TryGetValue(key, out var v) && v.Equals(Progress[key]), $"cut at {length}: lost whole entry '{key}'");
            }
            // A cut only removes bytes: whatever was read is an original entry, unchanged.
            foreach (var (key, value) in values) Assert.Equal(Progress[key], value);
        }
        output.WriteLine($"cut at all {file.Length} points of a {Progress.Count}-entry file");
    }

    [Fact]
    public void AFewThousandDamagedFiles_LoadWithoutAnException_AndKeepEveryUntouchedEntry()
    {
        var (file, spans, version) = Original();
        var random = new Random(Seed);
        var counts = new Dictionary<string, int>();
        int expected = 0, kept = 0, versionTouched = 0;
        TimeSpan slowest = TimeSpan.Zero;
        string slowestCase = "";

        for (int n = 0; n < Cases; n++)
        {
            var (damaged, kind, from, to) = Mutate(file, random);
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            Dictionary<string, SettingValue> values;
            TimeSpan took;
            try { (values, took) = Load(damaged); }
            catch (Exception ex)
            {
                Assert.Fail($"case {n} ({kind} at {from}..{to}) threw {ex.GetType().Name}: {ex.Message}");
                // Needed by the compiler: without it, values and took would count as unassigned
                // after the catch.
                return;
            }
            if (took > slowest) (slowest, slowestCase) = (took, $"case {n}, {kind} at {from}..{to}");

            // Damage to the version number may make the file name another version: then it is not read.
            if (from <= version.End && to >= version.Start) { versionTouched++; continue; }
            foreach (var (key, span) in spans)
            {
                // Both ranges are inclusive and overlap when each starts no later than the other
                // ends. For an entry at 30..50, a deletion of 51..60 leaves it untouched and one
                // of 50..60 touches it.
                bool touched = from <= span.End && to >= span.Start;
                if (touched) continue;
                expected++;
                Assert.True(values.TryGetValue(key, out var v) && v.Equals(Progress[key]),
                    $"case {n} ({kind} at {from}..{to}): lost untouched entry '{key}'");
                kept++;
            }
        }

        output.WriteLine($"{Cases} damaged files (seed {Seed}): {string.Join(", ", counts.OrderBy(c => c.Key).Select(c => $"{c.Value} {c.Key}"))}");
        output.WriteLine($"untouched entries kept: {kept} of {expected}; {versionTouched} files with the version touched (not checked)");
        output.WriteLine($"slowest load: {slowest.TotalMilliseconds:F2} ms ({slowestCase})");
    }

    /// <summary>
    /// The fragments go through AppendFormat, so doubled braces come out single. A count of -1
    /// means that the test works out the number from what it appended.
    /// </summary>
    public static TheoryData<string, string, int> Large => new()
    {
        // name, what repeats up to the size limit (an entry numbered {0}), whole entries in it
        { "a long file cut inside its last entry", "\"k{0}\":{{\"int\":{0}}},", -1 },
        { "objects nested and never closed", "\"a\":{{\"b\":{{\"c\":{{", 0 },
        { "names followed by texts never closed", "\"x\":{{\"text\":\"", 0 },
    };

    [Theory]
    [MemberData(nameof(Large))]
    public void AFileOfDamageUpToTheSizeLimit_LoadsItsWholeEntries(string name, string repeat, int wholeEntries)
    {
        // The text is plain ASCII, so its length is also its size in bytes. Fragments are shorter
        // than the 64 bytes held back, which keeps the file under the limit and lets it be read,
        // not refused for its size.
        var text = new System.Text.StringBuilder("{\"version\":1,\"values\":{");
        int count = 0;
        while (text.Length < JsonSettingsFile.MaxFileBytes - 64) text.AppendFormat(repeat, count++);
        // Four characters take the comma, the closing brace and the end of the number:
        // "k1234":{"int":1234}, becomes "k1234":{"int":12. That leaves count - 1 whole entries,
        // all under different names.
        string cut = wholeEntries < 0 ? text.ToString(0, text.Length - 4) : text.ToString();

        var (values, took) = Load(System.Text.Encoding.UTF8.GetBytes(cut));

        Assert.Equal(wholeEntries < 0 ? count - 1 : wholeEntries, values.Count);
        output.WriteLine($"{name}: {cut.Length} bytes, {values.Count} entries, loaded in {took.TotalMilliseconds:F0} ms");
    }

    /// <summary>One random damage, with the range of original bytes it touched (inclusive).</summary>
    private static (byte[] Damaged, string Kind, int From, int To) Mutate(byte[] file, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
            {
                // Shorter than the file by at least one byte. Everything from the cut onwards is
                // gone, hence the open upper end of the range.
                int length = random.Next(file.Length);
                return (file[..length], "cuts", length, int.MaxValue);
            }
            case 1:
            {
                // Cloned because the same original array serves the later cases.
                var damaged = (byte[])file.Clone();
                int at = random.Next(file.Length);
                int flips = random.Next(1, 4);
                // A drawn byte may equal the one it replaces, and the range may run past the end
                // of the file. Both only make the range wider than the real change, so no damaged
                // entry is taken for an untouched one.
                for (int i = 0; i < flips && at + i < damaged.Length; i++) damaged[at + i] = (byte)random.Next(256);
                return (damaged, "byte flips", at, at + flips - 1);
            }
            case 2:
            {
                // The upper bound allows an insertion after the last byte, which touches no entry.
                int at = random.Next(file.Length + 1);
                var junk = new byte[random.Next(1, 17)];
                for (int i = 0; i < junk.Length; i++) junk[i] = Junk[random.Next(Junk.Length)];
                // Inserted before byte `at`: it touches the entry that holds that byte.
                return ([.. file[..at], .. junk, .. file[at..]], "insertions", at, at);
            }
            default:
            {
                int at = random.Next(file.Length);
                int length = random.Next(1, 40);
                // Clamped to the file, so the range ends at the last byte really removed: 5 bytes
                // from 10 give 10..14.
                int end = Math.Min(file.Length, at + length);
                return ([.. file[..at], .. file[end..]], "deletions", at, end - 1);
            }
        }
    }

    /// <summary>Junk that looks like JSON as often as not, with bytes that are not UTF-8.</summary>
    private static readonly byte[] Junk = [.. "{}[]\":,\\/*\n 0123456789eE-.tfnulx"u8, 0x00, 0x1F, 0x80, 0xC3, 0xFF, 0xEF, 0xBB, 0xBF];
}
