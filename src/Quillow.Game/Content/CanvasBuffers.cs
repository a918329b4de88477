using System.Numerics;

namespace Quillow.Game.Content;

/// <summary>
/// Working pixels for canvases. Pictures are drawn one after another, often on several threads, so
/// a few buffers are kept for the next canvas; but only up to <see cref="KeptBytes"/> in all, since
/// a buffer kept is memory the game holds for as long as it runs.
/// </summary>
internal static class CanvasBuffers
{
    /// <summary>At most this many bytes of buffers wait for the next canvas.</summary>
    public const long KeptBytes = 12L * 1024 * 1024;

    private static readonly List<Vector4[]> Kept = new();
    private static long _keptBytes;

    /// <summary>A buffer of at least <paramref name="length"/> pixels, not cleared.</summary>
    public static Vector4[] Rent(int length)
    {
        lock (Kept)
        {
            int best = -1;
            for (int i = 0; i < Kept.Count; i++)
            {
                int have = Kept[i].Length;
                // A buffer much larger than asked would sit unused; the small canvas gets its own.
                if (have >= length && have <= 2L * length && (best < 0 || have < Kept[best].Length)) best = i;
            }
            if (best >= 0)
            {
                var found = Kept[best];
                Kept.RemoveAt(best);
                _keptBytes -= Bytes(found);
                return found;
            }
        }
        return new Vector4[length];
    }

    /// <summary>Takes a buffer back; it is kept only while the kept buffers stay under the limit.</summary>
    public static void Return(Vector4[] buffer)
    {
        lock (Kept)
        {
            if (_keptBytes + Bytes(buffer) > KeptBytes) return;
            Kept.Add(buffer);
            _keptBytes += Bytes(buffer);
        }
    }

    /// <summary>Bytes held by the buffers waiting now.</summary>
    public static long HeldBytes
    {
        get { lock (Kept) return _keptBytes; }
    }

    private static long Bytes(Vector4[] buffer) => buffer.LongLength * 16;
}
