using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.World;

/// <summary>
/// Builds a level's jumps: for each, a plank ramp up to a lip, the gap, and a striped block with
/// a plank ramp down the far side, all as wide as the road. The ramp ends at its steepest, so a
/// truck leaves it climbing. The block's face at the gap stands straight and counts as a hurdle:
/// a truck too slow to clear the gap drops in, meets it and is offered the restart from its last
/// checkpoint, as at any hurdle, since the slow-motion zone round a jump takes the controls away.
/// </summary>
public static class JumpBuilder
{
    /// <summary>Thickness of a ramp's planks.</summary>
    public const float Plank = 0.3f;

    public static List<GameObject> Build(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent)
    {
        var built = new List<GameObject>();
        foreach (var j in geo.Level.Jumps)
        {
            var go = rt.CreateObject("Jump", parent);
            float width = geo.Level.Road.Width;
            float far = j.Edge + j.Gap;
            // Up: from the road at the foot to the block's top; down: the mirror on the far side.
            Slope(rt, geo, props, go, width, j.At, 0f, j.Edge, j.Height);
            Block(rt, geo, props, go, width, far, far + JumpData.Top, j.Height);
            Face(rt, geo, go, width, far, j.Height);
            Slope(rt, geo, props, go, width, far + JumpData.Top, j.Height, j.At + j.Span, 0f);
            built.Add(go);
        }
        return built;
    }

    /// <summary>A plank from <paramref name="from"/> at a height over the road to <paramref name="to"/> at another, its top surface on that line.</summary>
    private static void Slope(Runtime rt, LevelGeometry geo, PropFactory props, GameObject jump, float width, float from, float fromHeight, float to, float toHeight)
    {
        var a = geo.RoadPoint(from, 0f, fromHeight);
        var b = geo.RoadPoint(to, 0f, toHeight);
        var along = b - a;
        var forward = Vector3.Normalize(along);
        var up = Vector3.Normalize(Vector3.UnitY - forward * forward.Y);
        var piece = rt.CreateObject("Ramp", jump.Transform);
        piece.Transform.Rotation = MathUtil.LookRotation(forward, up);
        piece.Transform.Position = (a + b) / 2f - up * (Plank / 2f);
        var size = new Vector3(width, Plank, along.Length());
        props.Part(piece, "Ramp Planks", props.Kit.Box(size.X, size.Y, size.Z), props.Kit.Wood, Vector3.Zero);
        PropFactory.Solid(piece, size, Vector3.Zero);
    }

    /// <summary>A hurdle over the block's face at the gap, up to a little under its top, so that wheels landing on the top do not touch it.</summary>
    private static void Face(Runtime rt, LevelGeometry geo, GameObject jump, float width, float at, float height)
    {
        var face = rt.CreateObject(Tags.Hurdle, jump.Transform);
        face.Tag = Tags.Hurdle;
        var foot = geo.RoadPoint(at - FaceDepth / 2f);
        face.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(at), 0f);
        face.Transform.Position = foot;
        float top = height - FaceGap;
        PropFactory.Solid(face, new Vector3(width, top, FaceDepth), new Vector3(0f, top / 2f, 0f));
    }

    /// <summary>Depth of the hurdle on the block's face, and how far under the top it stops.</summary>
    private const float FaceDepth = 0.1f, FaceGap = 0.3f;

    /// <summary>A block standing on the road from <paramref name="from"/> to <paramref name="to"/>, its level top at a height over the road.</summary>
    private static void Block(Runtime rt, LevelGeometry geo, PropFactory props, GameObject jump, float width, float from, float to, float height)
    {
        float mid = (from + to) / 2f;
        // Down to the lower end of the road under it, so that it stands on a slope too.
        float low = MathF.Min(geo.RoadHeight(from), geo.RoadHeight(to));
        float top = geo.RoadHeight(mid) + height;
        var foot = geo.RoadPoint(mid);
        var piece = rt.CreateObject("Ramp", jump.Transform);
        piece.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(mid), 0f);
        piece.Transform.Position = new Vector3(foot.X, (low + top) / 2f - 0.1f, foot.Z);
        var size = new Vector3(width, top - low + 0.2f, to - from);
        props.Part(piece, "Ramp Block", props.Kit.Box(size.X, size.Y, size.Z), props.Kit.Hazard, Vector3.Zero);
        PropFactory.Solid(piece, size, Vector3.Zero);
    }
}
