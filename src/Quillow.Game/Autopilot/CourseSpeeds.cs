using Quillow.Game.World;
using Quillow.Platform.Core;

namespace Quillow.Game.Autopilot;

/// <summary>
/// The speed a careful driver keeps at every sample of a road: a cruising speed, lower in curves
/// (from the road's curvature and a sideways pull the trucks hold without sliding), lower again
/// near hurdles, checkpoints, bridges and the end, and lowered ahead of each of those by how
/// hard a truck can brake, so that it arrives at the lower speed rather than starts braking there.
/// </summary>
public sealed class CourseSpeeds
{
    /// <summary>Sideways pull in m/s² a loaded truck takes in a curve without sliding or tipping its load.</summary>
    public const float SidewaysPull = 2.2f;
    /// <summary>How hard the trucks slow under the brake, in m/s², with some margin (40 km/h stops in about 36 m).</summary>
    public const float Braking = 1.4f;
    /// <summary>Speed in km/h past a hurdle, which the driver steers round in the other lane.</summary>
    public const float HurdleSpeed = 30f;
    /// <summary>Speed in km/h through a checkpoint, on a bridge and into the finish.</summary>
    public const float CarefulSpeed = 35f;
    /// <summary>Metres before and after a hurdle or checkpoint that the careful speed holds.</summary>
    public const float Before = 25f, After = 8f;
    /// <summary>Speed in km/h up a jump's ramp and over its gap: enough to clear a gap of some metres, not so much as to throw a load.</summary>
    public const float JumpSpeed = 50f;
    /// <summary>Metres before a jump's ramp from which the jump's speed holds.</summary>
    public const float RunUp = 40f;

    private readonly RoadPath _path;
    private readonly float[] _speeds;

    /// <param name="cruise">The speed in km/h on a straight, open road.</param>
    public CourseSpeeds(LevelGeometry geometry, float cruise)
    {
        _path = geometry.Path;
        var level = geometry.Level;
        int n = _path.Count;
        _speeds = new float[n];
        for (int i = 0; i < n; i++)
        {
            float at = _path.Distances[i];
            float v = MathF.Min(cruise, CurveSpeed(i));
            foreach (var h in level.Hurdles)
                if (Near(at, h.At)) v = MathF.Min(v, HurdleSpeed);
            foreach (var c in level.Checkpoints)
                if (Near(at, c.At)) v = MathF.Min(v, CarefulSpeed);
            if (geometry.IsBridge(at) || Near(at, level.End.At) || at > level.End.At) v = MathF.Min(v, CarefulSpeed);
            v = MathF.Min(v, PassageSpeed(level, at));
            _speeds[i] = OnAJump(level, at) ? MathF.Min(cruise, JumpSpeed) : v;
        }
        // Backwards: no sample asks for more than the truck can brake down from before the next one.
        for (int i = n - 2; i >= 0; i--)
        {
            float next = _speeds[i + 1] / 3.6f;
            float ds = _path.Distances[i + 1] - _path.Distances[i];
            float reachable = MathF.Sqrt(next * next + 2f * Braking * ds) * 3.6f;
            _speeds[i] = MathF.Min(_speeds[i], reachable);
        }
    }

    /// <summary>The speed to hold, in km/h, at a distance along the road.</summary>
    public float At(float at)
    {
        var (i, t) = _path.Locate(at);
        return _speeds[i] + (_speeds[Math.Min(i + 1, _speeds.Length - 1)] - _speeds[i]) * t;
    }

    /// <summary>
    /// True on a jump's run-up, its ramps and its gap. The jump's speed is one to keep, not only one
    /// to stay under: slower, the truck drops into the gap. Jumps lie on straights, so no curve asks for less.
    /// </summary>
    private static bool OnAJump(LevelData level, float at)
    {
        foreach (var j in level.Jumps)
            if (at > j.At - RunUp && at < j.At + j.Span) return true;
        return false;
    }

    // A sample up to a step short of the zone counts too: between samples the speed is interpolated,
    // so the zone's own speed then holds from its very first metre.
    private static bool Near(float at, float spot) => at > spot - Before - RoadPath.Step && at < spot + After + RoadPath.Step;

    /// <summary>The careful speed through a narrow passage, from <see cref="Before"/> metres short of it; no limit elsewhere.</summary>
    private static float PassageSpeed(LevelData level, float at) =>
        PassageBuilder.InPassage(level, at, Before + RoadPath.Step) ? CarefulSpeed : float.PositiveInfinity;

    /// <summary>The speed in km/h that keeps the sideways pull at <see cref="SidewaysPull"/> on the curve round a sample.</summary>
    private float CurveSpeed(int i)
    {
        int a = Math.Max(0, i - 4), b = Math.Min(_path.Count - 1, i + 4);
        float turn = MathF.Abs(MathUtil.WrapSigned(RoadPath.Heading(_path.DirectionAtSample(b)) - RoadPath.Heading(_path.DirectionAtSample(a))));
        float run = MathF.Max(1f, _path.Distances[b] - _path.Distances[a]);
        float curvature = turn * (MathF.PI / 180f) / run;
        return curvature < 1e-4f ? float.PositiveInfinity : MathF.Sqrt(SidewaysPull / curvature) * 3.6f;
    }
}
