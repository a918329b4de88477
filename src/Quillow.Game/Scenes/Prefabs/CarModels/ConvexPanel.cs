using System.Numerics;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// Cuts window panes out of a car's flat faces: a convex face shrunk by the width of its frame,
/// and cut to the part between two door pillars.
/// </summary>
internal static class ConvexPanel
{
    /// <summary>
    /// The flat convex polygon <paramref name="corners"/> (facing <paramref name="outward"/>) with
    /// every edge moved <paramref name="margin"/> inwards; empty when nothing is left.
    /// </summary>
    public static List<Vector3> Inset(IReadOnlyList<Vector3> corners, Vector3 outward, float margin)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Count;
        var result = corners.ToList();
        for (int i = 0; i < corners.Count && result.Count >= 3; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            var inward = Vector3.Cross(outward, b - a);
            if (inward.LengthSquared() < 1e-12f) continue;
            inward = Vector3.Normalize(inward);
            if (Vector3.Dot(inward, centre - a) < 0f) inward = -inward;
            // Keep the side where inward · (p - a) >= margin, written as n · p <= d.
            result = Keep(result, -inward, -(Vector3.Dot(inward, a) + margin));
        }
        return result.Count >= 3 ? result : [];
    }

    /// <summary>The part of <paramref name="corners"/> where normal · p &lt;= limit.</summary>
    public static List<Vector3> Keep(IReadOnlyList<Vector3> corners, Vector3 normal, float limit)
    {
        var result = new List<Vector3>(corners.Count + 2);
        for (int i = 0; i < corners.Count; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % corners.Count];
            float dp = Vector3.Dot(normal, p) - limit, dq = Vector3.Dot(normal, q) - limit;
            if (dp <= 0f) result.Add(p);
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f)) result.Add(Vector3.Lerp(p, q, dp / (dp - dq)));
        }
        return result.Count >= 3 ? result : [];
    }

    /// <summary>The part of <paramref name="corners"/> between <paramref name="fromZ"/> and <paramref name="toZ"/>.</summary>
    public static List<Vector3> BetweenZ(IReadOnlyList<Vector3> corners, float fromZ, float toZ)
    {
        var part = Keep(corners, Vector3.UnitZ, toZ);
        return part.Count == 0 ? part : Keep(part, -Vector3.UnitZ, -fromZ);
    }

    /// <summary>The part of <paramref name="corners"/> between <paramref name="fromX"/> and <paramref name="toX"/>.</summary>
    public static List<Vector3> BetweenX(IReadOnlyList<Vector3> corners, float fromX, float toX)
    {
        var part = Keep(corners, Vector3.UnitX, toX);
        return part.Count == 0 ? part : Keep(part, -Vector3.UnitX, -fromX);
    }

    /// <summary>Every corner moved by <paramref name="offset"/>.</summary>
    public static List<Vector3> Moved(IReadOnlyList<Vector3> corners, Vector3 offset) => corners.Select(c => c + offset).ToList();
}
