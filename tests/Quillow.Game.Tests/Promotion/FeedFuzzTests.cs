/*
 * Runs 1500 rounds of damaged feeds and pictures through a real manager and checks after each
 * round that a kind is either ready with matching lists or not ready and empty. A round sets new
 * delays and faults on the memory transport, serves two feeds and eight pictures, removes the
 * previous manager, starts a new one and steps frames until both fetches end. Feed and Picture
 * choose among good, damaged and random data. Everything runs on the test's thread from one seeded
 * Random, so adding, removing or reordering a draw changes all the data after it.
 */
using System.Text;
using Quillow.Game.Promotion;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Quillow.Platform.Web;

namespace Quillow.Game.Tests.Promotion;

/// <summary>
/// Feeds and pictures a server should never send, thousands of them, through the manager: mutated
/// copies of good feeds, made-up feeds and random bytes, answered after a few frames or failed.
/// </summary>
public sealed class FeedFuzzTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Rounds = 1500;
    /// <summary>
    /// Number of picture paths, p0 to p7, served in each round. Pic wraps its index by this number,
    /// so adverts can share a picture and none asks for a path that was not served.
    /// </summary>
    private const int PictureSlots = 8;

    /// <summary>
    /// Pieces that Mutate inserts at random places: JSON punctuation, escapes including a lone
    /// surrogate and a NUL, a number beyond the range of a double, the field names the manager
    /// looks for, and links that are not web pages.
    /// </summary>
    private static readonly string[] Fragments =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u0000", "\\ud800", "null", "true", "-1e999", "0", "9", "a",
        "\"slots\"", "\"slotid\"", "\"adurl\"", "\"imgurl\"", Feeds.ThisApp, "javascript:", "file:///", "é", "\u0000",
    ];

    [Fact]
    public void MutatedAndRandomFeedsAndPictures_NeverEscape_LeaveNoKindHalfReady_AndNoFrameWaits()
    {
        // The fixed seed gives the same feeds and pictures on each run, so the round named in a
        // failure message can be reached again.
        var random = new Random(20261224);
        var memory = new MemoryTransport();
        // The downloads' work runs between frames, on this thread, when the test lets it.
        var work = new ManualTaskScheduler();
        using var rig = new PromoRig(memory: memory, scheduler: work);
        int feeds = 0, pictures = 0, framesWithHeldRequests = 0, readyKinds = 0, failedKinds = 0;

        for (int round = 0; round < Rounds; round++)
        {
            // A for loop's variable is shared by the lambdas that capture it, so the round is
            // copied to keep their salt fixed.
            int salt = round;
            // Each URL waits 1 to 4 frames, and the same URL waits equally long throughout a
            // round.
            memory.FramesToWait = url => 1 + (int)(Hash(url, salt) % 4);
            // About 2 URLs in 23 fail, one as a broken connection and one as a refused answer. The
            // others get what was served.
            memory.Fault = url => (Hash(url, salt) % 23) switch
            {
                0 => new HttpRequestException("connection reset"),
                1 => new WebRefusedException("the server answered 500"),
                _ => null,
            };
            rig.Serve(PromoRig.MainPath, Feed(random, rig.BaseAddress, main: true));
            rig.Serve(PromoRig.BackscreenPath, Feed(random, rig.BaseAddress, main: false));
            for (int p = 0; p < PictureSlots; p++) rig.Serve($"/img/p{p}.png", Picture(random));
            feeds += 2;

            // The old manager has to go first, because a live one stays the instance. The frame
            // and the queued work that follow finish its leftovers before the request count is
            // taken below.
            if (rig.Manager is { } old)
            {
                rig.Runtime.Destroy(old.GameObject);
                rig.Rt.Step();
                work.RunAll();
            }
            int before = memory.Requests.Count;
            // About one round in ten has no bundle id, a case in which the manager keeps no advert
            // at all.
            var m = rig.Start(bundleId: random.Next(10) == 0 ? "" : Feeds.ThisApp);
            int frames = 0;
            while (m.IsFetching(false) || m.IsFetching(true))
            {
                // A kind asks for its feed and at most nine pictures, one after another, each held
                // for 4 frames at most. Some tens of frames are therefore enough, and 1000 means
                // that a fetch is stuck.
                Assert.True(++frames < 1000, $"round {round}: the fetches did not end (pending {rig.Runtime.Web.Pending}, held {memory.HeldCount}, queued {work.Queued}, last requests {string.Join(" ", memory.Requests.TakeLast(6))})");
                // Queued download work runs first, then the transport counts down its held
                // answers, then the game takes a frame. No step blocks on an answer.
                work.RunAll();
                memory.Tick();
                rig.Rt.Step();
                if (memory.HeldCount > 0) framesWithHeldRequests++;
            }
            pictures += memory.Requests.Skip(before).Count(u => u.Contains("/img/", StringComparison.Ordinal));

            foreach (bool backscreen in new[] { false, true })
            {
                bool ready = backscreen ? m.Backscreen_TavoReady : m.Main_TavoReady;
                int count = m.BannerCount(backscreen);
                if (ready) readyKinds++;
                else failedKinds++;
                if (!ready)
                {
                    // A kind that was given up must not keep part of its lists, or callers could
                    // index adverts whose pictures never came.
                    Assert.Equal((0, 0), (count, m.PictureCount(backscreen)));
                    continue;
                }
                // Links, pictures and picture URLs share one index, so their counts must agree
                // even when some pictures failed.
                Assert.Equal(count, m.PictureCount(backscreen));
                Assert.Equal(count, m.PictureUrls(backscreen).Count);
                Assert.InRange(count, 0, backscreen ? 3 : 9);
                for (int i = 0; i < count; i++)
                {
                    Assert.False(FeedSelection.IsThisApp(m.GetAdURL(i, backscreen), m.BundleID), $"round {round}: this app's advert was kept");
                    // A null texture is allowed, since a picture that failed leaves an empty
                    // place. One that decoded must stay within 2048 a side and hold four bytes for
                    // each pixel.
                    if (m.GetAdTexture(i, backscreen) is { } t)
                        Assert.True(t.Width <= 2048 && t.Height <= 2048 && t.Pixels.Length == t.Width * t.Height * 4);
                }
            }
        }

        output.WriteLine($"{feeds} feed documents, {pictures} picture requests, {readyKinds} kinds ready, {failedKinds} given up, {framesWithHeldRequests} frames with answers held");
        Assert.DoesNotContain(rig.Rt.Logs.Entries, e => e.Level == LogLevel.Error);
        // Pictures come one at a time per kind, so at most one request of each kind is ever held.
        Assert.InRange(memory.MostHeld, 1, 2);
        // Frames went on while answers were held back: none waited for one.
        Assert.True(framesWithHeldRequests > Rounds);
        // Each round yields two kinds, 3000 in all, and both outcomes must exceed 375. Otherwise
        // the generators have drifted towards one side and the checks above prove little.
        Assert.True(readyKinds > Rounds / 4 && failedKinds > Rounds / 4, $"{readyKinds} kinds ready, {failedKinds} failed: the mix is lopsided");
        Assert.True(pictures > Rounds, $"only {pictures} pictures were asked for");
        Assert.Equal(2 * Rounds, feeds);
    }

    /// <summary>A feed: a good one mutated, one made up of random adverts, or noise.</summary>
    private static string Feed(Random random, string server, bool main)
    {
        // Of ten draws, 0 is noise, 1 to 3 an unharmed feed, 4 and 5 a made-up one and 6 to 9 a
        // mutated good one, so 40 percent of the feeds are nearly valid.
        int kind = random.Next(10);
        if (kind == 0) return Noise(random);
        // The main ids get an x in front, which moves the screen digit away from the first
        // character. Both sequences are lazy: Link draws from random only when the slots are
        // joined, so a feed must be joined just once.
        var good = main
            ? new[] { "3b", "3a", "2c", "2b", "2a", "1b", "1a" }.Select((n, i) => Slot("x" + n, Link(random, n), Pic(server, i)))
            : Enumerable.Range(0, 6).Select(i => Slot("s" + i, Link(random, "b" + i), Pic(server, i)));
        if (kind <= 3) return "{\"slots\":[" + string.Join(",", good) + "]}";
        if (kind <= 5)
        {
            // Made up: slot ids of any length, screens in any order, values of any type.
            var slots = Enumerable.Range(0, random.Next(0, 12)).Select(_ => random.Next(8) switch
            {
                0 => "7",
                1 => "{\"slotid\":" + random.Next(100) + ",\"adurl\":true,\"imgurl\":null}",
                _ => Slot(RandomId(random), Link(random, "r"), Pic(server, random.Next(PictureSlots))),
            });
            return "{\"slots\":[" + string.Join(",", slots) + "],\"x\":{}}";
        }
        return Mutate(random, "{\"slots\":[" + string.Join(",", good) + "]}");
    }

    private static string Slot(string id, string link, string picture) => $"{{\"slotid\":\"{id}\",\"adurl\":\"{link}\",\"imgurl\":\"{picture}\"}}";

    /// <summary>
    /// One link in six promotes this app itself, which gives the filter checked at the end of each
    /// round something to drop.
    /// </summary>
    private static string Link(Random random, string name) => random.Next(6) == 0 ? Feeds.OwnLink(name) : Feeds.Link(name);

    private static string Pic(string server, int i) => $"{server}/img/p{i % PictureSlots}.png";

    /// <summary>
    /// Zero to four characters, so ids come out empty, too short, without a digit or for screen 0
    /// as well as usable.
    /// </summary>
    private static string RandomId(Random random)
    {
        const string chars = "0123456789ab!";
        var sb = new StringBuilder();
        for (int n = random.Next(0, 5); n > 0; n--) sb.Append(chars[random.Next(chars.Length)]);
        return sb.ToString();
    }

    private static string Mutate(Random random, string text)
    {
        var sb = new StringBuilder(text);
        // One to five edits. The length check ends the loop once the text is empty, as there would
        // be no character left to overwrite.
        for (int n = random.Next(1, 6); n > 0 && sb.Length > 0; n--)
        {
            int at = random.Next(sb.Length);
            switch (random.Next(5))
            {
                case 0: sb.Remove(at, Math.Min(sb.Length - at, random.Next(1, 12))); break;
                case 1: sb.Insert(at, Fragments[random.Next(Fragments.Length)]); break;
                case 2: sb[at] = (char)random.Next(32, 127); break;
                case 3: sb.Length = at; break;
                // Repeats up to 39 characters in place, which can double fields or nest brackets.
                // The length is capped so that the copy does not run past the end.
                default: sb.Insert(at, sb.ToString(at, Math.Min(sb.Length - at, random.Next(1, 40)))); break;
            }
        }
        return sb.ToString();
    }

    private static string Noise(Random random)
    {
        var chars = new char[random.Next(0, 200)];
        // Staying below 0x3000 gives control characters and many scripts but no surrogates.
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)random.Next(0, 0x3000);
        return new string(chars);
    }

    private static readonly byte[] GoodPicture = PngEncoder.Encode(Checker());

    private static Texture2D Checker()
    {
        var t = new Texture2D("fuzz", 6, 5);
        // The product is cut to a byte, so the pattern wraps: index 7 gives 259, stored as 3.
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 37);
        return t;
    }

    /// <summary>A picture: good, with bytes flipped, cut short, whole chunks round random data or sizes, a JPEG start, or noise.</summary>
    private static byte[] Picture(Random random)
    {
        // A copy, because the cases below change bytes in place and GoodPicture is shared by the
        // rounds.
        var bytes = (byte[])GoodPicture.Clone();
        // Nine draws for six named cases: 5, 6 and 8 fall to the default, so a third of the
        // pictures are plain noise.
        switch (random.Next(9))
        {
            case 0: return bytes;
            case 1:
                // Starts at byte 8 to leave the PNG signature whole, so the damage is met after
                // the format is recognised. The mask is never 0, so each flip changes its byte.
                for (int n = random.Next(1, 8); n > 0; n--) bytes[random.Next(8, bytes.Length)] ^= (byte)random.Next(1, 256);
                return bytes;
            case 2: return bytes[..random.Next(0, bytes.Length)];
            case 3:
                // Whole chunks with matching checksums, so the decoder itself meets the damage.
                var data = new byte[random.Next(0, 200)];
                random.NextBytes(data);
                // The two bytes of a usual zlib header, so that inflating starts and fails in the
                // random data behind them.
                if (data.Length > 2) { data[0] = 0x78; data[1] = 0x9C; }
                return PngFiles.WellFormed(random.Next(1, 64), random.Next(1, 64), data);
            case 7:
                // The good picture's data under a header of another size, up to past the limit.
                int idat = 33 + 8;
                int idatLength = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(33));
                return PngFiles.WellFormed(random.Next(1, 2100), random.Next(1, 40), bytes[idat..(idat + idatLength)]);
            case 4:
                // At least three bytes long, so that the JPEG start marker below fits.
                var jpeg = new byte[random.Next(3, 300)];
                random.NextBytes(jpeg);
                jpeg[0] = 0xFF; jpeg[1] = 0xD8; jpeg[2] = 0xFF;
                return jpeg;
            default:
                var noise = new byte[random.Next(0, 300)];
                random.NextBytes(noise);
                return noise;
        }
    }

    /// <summary>
    /// An FNV-1a style hash over the characters, with the salt mixed into the start value.
    /// string.GetHashCode would not do, as it differs between processes and the delays and faults
    /// would change from run to run.
    /// </summary>
    private static uint Hash(string text, int salt)
    {
        uint h = 2166136261u ^ (uint)salt;
        foreach (char c in text) h = (h ^ c) * 16777619u;
        return h;
    }
}
