/*
 * Turns a glyph's entry in the font's "glyf" table into contours. Outline starts the work;
 * AppendOutline finds the data and passes it to AppendSimple, which decodes points, or to
 * AppendComposite, which calls AppendOutline again for each part and then places the result. They
 * all append to one list, so a composite finds a part's contours by the list's length before and
 * after the call. A single budget, passed by reference, limits the whole tree of calls. The font's
 * own fields are only read here.
 */
using System.Numerics;

namespace Quillow.Game.Content.Fonts;

public sealed partial class TrueTypeFont
{
    /// <summary>Composites nest at most this deep; a deeper (or looping) one is damaged.</summary>
    private const int MaxCompositeDepth = 8;
    /// <summary>Glyph reads one outline may take: a damaged composite whose parts fan out at every level would otherwise never end.</summary>
    private const int MaxPartsPerOutline = 512;

    /// <summary>
    /// The last two flags have two meanings. With the matching short flag they give the sign of a
    /// one-byte step; without it they say that the coordinate repeats and takes no bytes.
    /// </summary>
    private const int OnCurveFlag = 0x01, XShort = 0x02, YShort = 0x04, RepeatFlag = 0x08, XSameOrPositive = 0x10, YSameOrPositive = 0x20;
    private const int ArgsAreWords = 0x0001, ArgsAreOffsets = 0x0002, HasScale = 0x0008, MoreComponents = 0x0020, HasXYScale = 0x0040, HasTwoByTwo = 0x0080;

    /// <summary>The glyph's bounding box in font units as its header gives it; all zero for an empty glyph.</summary>
    public (int XMin, int YMin, int XMax, int YMax) GlyphBox(int glyph)
    {
        var (at, length) = GlyphData(ValidGlyph(glyph));
        if (length == 0) return default;
        return (S16(at + 2), S16(at + 4), S16(at + 6), S16(at + 8));
    }

    /// <summary>True when the glyph is made of other glyphs (an accented letter, say).</summary>
    public bool IsComposite(int glyph)
    {
        var (at, length) = GlyphData(ValidGlyph(glyph));
        // A negative contour count marks a composite. The length is tested first because an empty
        // glyph has no header, and its offset points at whatever follows.
        return length > 0 && S16(at) < 0;
    }

    /// <summary>The glyph's contours in font units, y up; throws <see cref="FontFormatException"/> for damaged glyph data.</summary>
    public GlyphOutline Outline(int glyph)
    {
        var contours = new List<OutlinePoint[]>();
        int budget = MaxPartsPerOutline;
        AppendOutline(ValidGlyph(glyph), contours, 0, ref budget);
        return contours.Count == 0 ? GlyphOutline.Empty : new GlyphOutline(contours);
    }

    /// <summary>
    /// A glyph ends where the next one starts, so the offsets need one entry more than there are
    /// glyphs. Equal offsets mean an empty glyph such as a space. Other lengths below 10, negative
    /// ones included, cannot hold the header and are refused.
    /// </summary>
    private (int At, int Length) GlyphData(int glyph)
    {
        int start = _glyphOffsets[glyph], length = _glyphOffsets[glyph + 1] - start;
        if (length != 0 && length < 10) throw new FontFormatException($"glyph {glyph}'s data is too short for its header");
        return (_tables["glyf"].Offset + start, length);
    }

    private void AppendOutline(int glyph, List<OutlinePoint[]> into, int depth, ref int budget)
    {
        if (depth > MaxCompositeDepth) throw new FontFormatException($"glyph {glyph} nests composites more than {MaxCompositeDepth} deep");
        // The budget falls for each glyph read, composites and empty parts included: 512 reads
        // pass and the next one throws. The depth limit alone would not stop a wide tree, as eight
        // levels of ten parts each already make a hundred million reads.
        if (--budget < 0) throw new FontFormatException($"glyph {glyph} is made of more than {MaxPartsPerOutline} parts");
        var (at, length) = GlyphData(glyph);
        if (length == 0) return;
        int end = at + length;
        int contours = S16(at);
        if (contours >= 0) AppendSimple(glyph, at, end, contours, into);
        else AppendComposite(glyph, at + 10, end, into, depth, ref budget);
    }

    /// <summary>
    /// The data has to be read in order: contour ends, instructions, flags, all x steps, then all y
    /// steps. Nothing stores where the later blocks begin; the flags decide how many bytes each
    /// coordinate takes.
    /// </summary>
    private void AppendSimple(int glyph, int at, int end, int contourCount, List<OutlinePoint[]> into)
    {
        int p = at + 10;
        var ends = new int[contourCount];
        for (int i = 0; i < contourCount; i++, p += 2)
        {
            ends[i] = U16(p);
            // Each end is the index of the contour's last point, so rising ends guarantee that no
            // later contour is empty. Ends 3 and 7 mean 8 points, split into 0 to 3 and 4 to 7.
            if (i > 0 && ends[i] <= ends[i - 1]) throw new FontFormatException($"glyph {glyph}'s contours end out of order");
        }
        int points = contourCount == 0 ? 0 : ends[^1] + 1;
        p += 2 + U16(p); // skip the hinting instructions
        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            if (p >= end) throw new FontFormatException($"glyph {glyph}'s point flags run past its data");
            byte f = _data[p++];
            flags[i++] = f;
            if ((f & RepeatFlag) != 0)
            {
                if (p >= end) throw new FontFormatException($"glyph {glyph}'s point flags run past its data");
                // The byte after a repeating flag counts the extra copies, so a count of 3 fills
                // four points. Copies beyond the last point are dropped.
                for (int r = _data[p++]; r > 0 && i < points; r--) flags[i++] = f;
            }
        }
        var xs = ReadCoordinates(glyph, flags, ref p, end, XShort, XSameOrPositive);
        var ys = ReadCoordinates(glyph, flags, ref p, end, YShort, YSameOrPositive);
        int first = 0;
        foreach (int last in ends)
        {
            var contour = new OutlinePoint[last - first + 1];
            for (int i = first; i <= last; i++)
            {
                contour[i - first] = new OutlinePoint(xs[i], ys[i], (flags[i] & OnCurveFlag) != 0);
            }
            // A single point encloses no area, so it is left out.
            if (contour.Length > 1) into.Add(contour);
            first = last + 1;
        }
    }

    /// <summary>
    /// Coordinates are stored as steps from the previous point, starting at 0, and are summed here.
    /// A step of 100, a short positive 20, a repeat and a short negative 5 give 100, 120, 120, 115.
    /// The position moves on by reference, so the y call starts where the x call stopped.
    /// </summary>
    private int[] ReadCoordinates(int glyph, byte[] flags, ref int p, int end, int shortFlag, int sameFlag)
    {
        var values = new int[flags.Length];
        int value = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            int f = flags[i];
            if ((f & shortFlag) != 0)
            {
                if (p + 1 > end) throw new FontFormatException($"glyph {glyph}'s coordinates run past its data");
                int d = _data[p++];
                value += (f & sameFlag) != 0 ? d : -d;
            }
            else if ((f & sameFlag) == 0)
            {
                if (p + 2 > end) throw new FontFormatException($"glyph {glyph}'s coordinates run past its data");
                value += S16(p);
                p += 2;
            }
            values[i] = value;
        }
        return values;
    }

    private void AppendComposite(int glyph, int p, int end, List<OutlinePoint[]> into, int depth, ref int budget)
    {
        // The list may already hold contours of an enclosing composite, so this composite's own
        // points are counted from here.
        int start = into.Count, flags;
        do
        {
            if (p + 4 > end) throw new FontFormatException($"composite glyph {glyph}'s parts run past its data");
            flags = U16(p);
            int part = U16(p + 2);
            p += 4;
            if (part >= GlyphCount) throw new FontFormatException($"composite glyph {glyph} uses glyph {part}, which the font does not have");
            int a, b;
            if ((flags & ArgsAreWords) != 0)
            {
                a = (flags & ArgsAreOffsets) != 0 ? S16(p) : U16(p);
                b = (flags & ArgsAreOffsets) != 0 ? S16(p + 2) : U16(p + 2);
                p += 4;
            }
            else
            {
                if (p + 2 > end) throw new FontFormatException($"composite glyph {glyph}'s parts run past its data");
                // Offsets are signed but point numbers are not: the byte 0xFF is -1 as an offset
                // and 255 as a point number.
                a = (flags & ArgsAreOffsets) != 0 ? (sbyte)_data[p] : _data[p];
                b = (flags & ArgsAreOffsets) != 0 ? (sbyte)_data[p + 1] : _data[p + 1];
                p += 2;
            }
            float xx = 1f, xy = 0f, yx = 0f, yy = 1f;
            if ((flags & HasScale) != 0) { xx = yy = F2Dot14(p); p += 2; }
            else if ((flags & HasXYScale) != 0) { xx = F2Dot14(p); yy = F2Dot14(p + 2); p += 4; }
            else if ((flags & HasTwoByTwo) != 0) { xx = F2Dot14(p); xy = F2Dot14(p + 2); yx = F2Dot14(p + 4); yy = F2Dot14(p + 6); p += 8; }
            // The size of the arguments and scale depends on the flags, so the end is checked once
            // they are read and before any of them is used. Ending exactly at the limit is
            // allowed.
            if (p > end) throw new FontFormatException($"composite glyph {glyph}'s parts run past its data");

            // With this layout x becomes x * xx + y * yx, and y becomes x * xy + y * yy. The shift
            // stays zero until it is known.
            var local = new Matrix3x2(xx, xy, yx, yy, 0f, 0f);
            int before = into.Count;
            AppendOutline(part, into, depth + 1, ref budget);
            Vector2 shift;
            if ((flags & ArgsAreOffsets) != 0) shift = new Vector2(a, b);
            else
            {
                // The part is placed so that its point b lands on point a of the parts before it.
                var placed = PointAt(into, start, before, a, glyph);
                // The part's point is scaled first, because the match must hold for the part as
                // finally drawn. If it scales to (100, 200) and must land on (300, 500), the shift
                // is (200, 300).
                var own = Vector2.Transform(PointAt(into, before, into.Count, b, glyph), local);
                shift = placed - own;
            }
            // The shift is added after scaling and is not scaled itself: x = 200 at scale 0.5 with
            // offset 50 gives 150.
            local.Translation = shift;
            for (int c = before; c < into.Count; c++)
            {
                var contour = into[c];
                for (int i = 0; i < contour.Length; i++)
                {
                    var q = Vector2.Transform(new Vector2(contour[i].X, contour[i].Y), local);
                    // Points are replaced in place, which is possible because AppendSimple makes
                    // new arrays for each read, even when a glyph is used twice.
                    contour[i] = contour[i] with { X = q.X, Y = q.Y };
                }
            }
        } while ((flags & MoreComponents) != 0);
    }

    /// <summary>
    /// The index runs on across the contours from the first bound up to, not including, the second.
    /// With contours of 4 and 3 points, index 5 is the second contour's point 1. An empty range
    /// throws, so a first part cannot be placed by matching points.
    /// </summary>
    private static Vector2 PointAt(List<OutlinePoint[]> contours, int from, int to, int index, int glyph)
    {
        for (int c = from; c < to; c++)
        {
            if (index < contours[c].Length) return new Vector2(contours[c][index].X, contours[c][index].Y);
            index -= contours[c].Length;
        }
        throw new FontFormatException($"composite glyph {glyph} matches a point its parts do not have");
    }

    /// <summary>
    /// A signed 16-bit value with 14 fraction bits: 0x4000 is 1, 0x2000 is 0.5, and the range runs
    /// from -2 to just under 2.
    /// </summary>
    private float F2Dot14(int at) => S16(at) / 16384f;
}
