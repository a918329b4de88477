using System.Numerics;

namespace Quillow.Game.World;

/// <summary>
/// How a sea shapes the land: distances beyond its waterline, the beach (or cliff) down to the
/// water and the sea floor beyond, and turning the sea's side of the land into the east, so that
/// the builders draw one case.
/// </summary>
public static class CoastShape
{
    /// <summary>Metres out from the waterline over which the floor falls to the sea's full depth.</summary>
    public const float FloorRun = 14f;
    /// <summary>The sand at the waterline stands this far above the water.</summary>
    public const float WaterlineLift = 0.3f;
    /// <summary>Rise of the sand per metre inland from the waterline.</summary>
    public const float BeachSlope = 0.05f;

    /// <summary>Compass heading from the land's centre towards the sea.</summary>
    public static float Heading(SeaData sea) => sea.Side switch { "north" => 0f, "south" => 180f, "west" => 270f, _ => 90f };

    /// <summary>Metres beyond the waterline a ground point lies (negative on land).</summary>
    public static float Beyond(SeaData sea, float x, float z) => sea.Side switch
    {
        "north" => z,
        "south" => -z,
        "west" => -x,
        _ => x,
    } - sea.Shore;

    /// <summary>The ground's height at <paramref name="beyond"/> metres past the waterline, where the land alone would be <paramref name="land"/>.</summary>
    public static float Height(SeaData sea, float land, float beyond)
    {
        if (beyond <= -sea.Beach) return land;
        float shore = beyond < 0f
            ? sea.Level + WaterlineLift - beyond * BeachSlope
            : sea.Level + WaterlineLift - (sea.Depth + WaterlineLift) * Smooth(beyond / FloorRun);
        return land + (shore - land) * Smooth((beyond + sea.Beach) / sea.Beach);
    }

    /// <summary>
    /// How far a point lies inside the land's closed edges, the sea's side left out (it is open
    /// water, not a bank).
    /// </summary>
    public static float InsideEdges(SeaData sea, float x, float z, float half)
    {
        float east = sea.Side == "east" ? float.NegativeInfinity : x;
        float west = sea.Side == "west" ? float.NegativeInfinity : -x;
        float north = sea.Side == "north" ? float.NegativeInfinity : z;
        float south = sea.Side == "south" ? float.NegativeInfinity : -z;
        return half - MathF.Max(MathF.Max(east, west), MathF.Max(north, south));
    }

    /// <summary>A point given as if the sea lay east (x out to sea, z along the shore), turned to the sea's real side.</summary>
    public static Vector3 FromEast(SeaData sea, Vector3 p)
    {
        float a = (Heading(sea) - 90f) * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(p.X * c + p.Z * s, p.Y, -p.X * s + p.Z * c);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
