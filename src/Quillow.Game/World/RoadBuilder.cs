/*
 * Turns a level's centre line into drawn and solid road. Build splits the sampled path into runs
 * that are wholly road or wholly bridge and passes each to BuildPiece, which adds one
 * cross-section per segment to its mesh builders: the surface, then kerbs for a road or parapets
 * and slab for a bridge. Heights, directions and banking are read from LevelGeometry by sample
 * index, so neighbouring pieces meet at the sample they share. Vertices are in level coordinates,
 * and the pieces are not moved after they are created under the parent.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Extrudes the road along its centre line: asphalt with lane lines, raised kerbs with a skirt
/// down into the ground, banked in curves. The road is cut into pieces named "Road"; stretches
/// over a river become pieces named "Bridge" with concrete parapets, a slab and piers.
/// Every piece carries a mesh collider of its own surface.
/// </summary>
public static class RoadBuilder
{
    /// <summary>Metres of road one repeat of the asphalt picture covers.</summary>
    public const float AsphaltTile = 9f;
    public const float KerbWidth = 0.6f;
    public const float KerbHeight = 0.1f;
    /// <summary>
    /// The most segments, not sample points, in one piece: a full piece spans 24 segments and 25
    /// samples.
    /// </summary>
    private const int SamplesPerPiece = 24;

    /// <summary>
    /// Returns road and bridge pieces in separate lists, each in order along the path. A path with
    /// fewer than two samples has no segment and gives two empty lists.
    /// </summary>
    public static (List<GameObject> Roads, List<GameObject> Bridges) Build(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent)
    {
        var roads = new List<GameObject>();
        var bridges = new List<GameObject>();
        var path = geo.Path;
        int start = 0;
        while (start < path.Count - 1)
        {
            bool bridge = geo.IsBridge(Mid(path, start));
            // A piece takes at least one segment, so the outer loop moves on; it then grows while
            // the segments stay of the same kind, up to the limit. A path of 60 samples without
            // bridges gives pieces 0 to 24, 24 to 48 and 48 to 59.
            int end = start + 1;
            while (end < path.Count - 1 && end - start < SamplesPerPiece && geo.IsBridge(Mid(path, end)) == bridge) end++;
            var piece = BuildPiece(rt, geo, props, parent, start, end, bridge);
            (bridge ? bridges : roads).Add(piece);
            start = end;
        }
        return (roads, bridges);
    }

    /// <summary>Distance along the road halfway between sample i and the next.</summary>
    private static float Mid(RoadPath path, int i) => (path.Distances[i] + path.Distances[Math.Min(i + 1, path.Count - 1)]) / 2f;

    private static GameObject BuildPiece(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, int i0, int i1, bool bridge)
    {
        var kit = props.Kit;
        float hw = geo.HalfWidth;
        var surface = new FacetedMesh();
        var kerb = new FacetedMesh();
        var parapet = new FacetedMesh();
        for (int i = i0; i < i1; i++)
        {
            var (l0, r0, up0) = Edges(geo, i, hw);
            var (l1, r1, up1) = Edges(geo, i + 1, hw);
            // The picture's v comes from the distance along the whole road and not from the
            // piece's start, so the asphalt runs on across a joint: at 216 m, v is 24 in both
            // pieces.
            float v0 = geo.Path.Distances[i] / AsphaltTile, v1 = geo.Path.Distances[i + 1] / AsphaltTile;
            surface.QuadFacing(l0, l1, r1, r0, new(0, v0), new(0, v1), new(1, v1), new(1, v0), Vector3.UnitY);
            if (bridge) Wall(parapet, geo, i, up0, up1, hw);
            else
            {
                Kerb(kerb, geo, i, -1f, hw);
                Kerb(kerb, geo, i, 1f, hw);
            }
        }

        var piece = rt.CreateObject(bridge ? ObjectNames.Bridge : ObjectNames.Road, parent);
        var r = piece.AddComponent<MeshRenderer>();
        r.Mesh = surface.Build(bridge ? "bridge deck" : "road");
        r.Material = kit.Asphalt;
        var (sv, si) = surface.Geometry();
        piece.AddComponent<MeshCollider>().SetMesh(sv, si);

        if (!bridge)
        {
            var k = rt.CreateObject("Kerb", piece.Transform);
            var kr = k.AddComponent<MeshRenderer>();
            kr.Mesh = kerb.Build("kerb");
            kr.Material = kit.Kerb;
            var (kv, ki) = kerb.Geometry();
            k.AddComponent<MeshCollider>().SetMesh(kv, ki);
        }
        else
        {
            var wall = rt.CreateObject("Parapet", piece.Transform);
            var wr = wall.AddComponent<MeshRenderer>();
            wr.Mesh = parapet.Build("parapet");
            wr.Material = kit.Concrete;
            var (wv, wi) = parapet.Geometry();
            wall.AddComponent<MeshCollider>().SetMesh(wv, wi);
            Piers(rt, geo, props, piece, i0, i1);
        }
        return piece;
    }

    /// <summary>Left and right edge of the road surface at a sample, banked, and the sample's up direction.</summary>
    private static (Vector3 Left, Vector3 Right, Vector3 Up) Edges(LevelGeometry geo, int i, float hw)
    {
        var p = geo.Path.Points[i];
        var right = RoadPath.RightOf(geo.Path.DirectionAtSample(i));
        float h = geo.RoadHeightAtSample(i);
        // A positive bank lifts the left edge and lowers the right by the same amount: with a half
        // width of 4 and 6 degrees, the sine is 0.1045, so 0.42 each way. The sideways offset
        // stays hw, so banking does not narrow the road in plan.
        float drop = MathF.Sin(geo.BankAtSample(i) * MathF.PI / 180f) * hw;
        var l = new Vector3(p.X - right.X * hw, h + drop, p.Y - right.Y * hw);
        var r = new Vector3(p.X + right.X * hw, h - drop, p.Y + right.Y * hw);
        return (l, r, Vector3.UnitY);
    }

    /// <summary>A kerb on one side (-1 left, 1 right): inner face, top, and a skirt down into the ground.</summary>
    private static void Kerb(FacetedMesh m, LevelGeometry geo, int i, float side, float hw)
    {
        Vector3 At(int s, float offset, float lift)
        {
            var p = geo.Path.Points[s];
            var right = RoadPath.RightOf(geo.Path.DirectionAtSample(s));
            // The drop is that of the road's edge whatever the offset, so the kerb starts exactly
            // where Edges ends the surface, and its top stays level across instead of following
            // the slope.
            float drop = MathF.Sin(geo.BankAtSample(s) * MathF.PI / 180f) * (side * hw);
            return new Vector3(p.X + right.X * side * offset, geo.RoadHeightAtSample(s) - drop + lift, p.Y + right.Y * side * offset);
        }
        float v0 = geo.Path.Distances[i] / 4f, v1 = geo.Path.Distances[i + 1] / 4f;
        var outward = side * new Vector3(RoadPath.RightOf(geo.Path.DirectionAtSample(i)).X, 0, RoadPath.RightOf(geo.Path.DirectionAtSample(i)).Y);
        var a0 = At(i, hw, 0); var a1 = At(i + 1, hw, 0);
        var b0 = At(i, hw, KerbHeight); var b1 = At(i + 1, hw, KerbHeight);
        var c0 = At(i, hw + KerbWidth, KerbHeight); var c1 = At(i + 1, hw + KerbWidth, KerbHeight);
        var d0 = At(i, hw + KerbWidth, -1.5f); var d1 = At(i + 1, hw + KerbWidth, -1.5f);
        m.QuadFacing(a0, a1, b1, b0, new(0, v0), new(0, v1), new(0.2f, v1), new(0.2f, v0), -outward);
        m.QuadFacing(b0, b1, c1, c0, new(0.2f, v0), new(0.2f, v1), new(1, v1), new(1, v0), Vector3.UnitY);
        m.QuadFacing(c0, c1, d1, d0, new(0, v0), new(0, v1), new(1, v1), new(1, v0), outward);
    }

    /// <summary>Concrete parapets on both sides of a bridge segment, and the slab's sides and underside.</summary>
    private static void Wall(FacetedMesh m, LevelGeometry geo, int i, Vector3 up0, Vector3 up1, float hw)
    {
        // The slab's 0.9 is repeated in Piers, where it sets the top of the piers; the two have to
        // change together.
        const float width = 0.35f, height = 0.95f, slab = 0.9f;
        float v0 = geo.Path.Distances[i] / 4f, v1 = geo.Path.Distances[i + 1] / 4f;
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 At(int s, float offset, float lift)
            {
                var p = geo.Path.Points[s];
                var right = RoadPath.RightOf(geo.Path.DirectionAtSample(s));
                return new Vector3(p.X + right.X * side * offset, geo.RoadHeightAtSample(s) + lift, p.Y + right.Y * side * offset);
            }
            var dir = RoadPath.RightOf(geo.Path.DirectionAtSample(i));
            var outward = side * new Vector3(dir.X, 0, dir.Y);
            var a0 = At(i, hw, 0); var a1 = At(i + 1, hw, 0);
            var b0 = At(i, hw, height); var b1 = At(i + 1, hw, height);
            var c0 = At(i, hw + width, height); var c1 = At(i + 1, hw + width, height);
            var d0 = At(i, hw + width, -slab); var d1 = At(i + 1, hw + width, -slab);
            m.QuadFacing(a0, a1, b1, b0, new(0, v0), new(0, v1), new(1, v1), new(1, v0), -outward);
            m.QuadFacing(b0, b1, c1, c0, new(0, v0), new(0, v1), new(0.3f, v1), new(0.3f, v0), Vector3.UnitY);
            m.QuadFacing(c0, c1, d1, d0, new(0, v0), new(0, v1), new(1.3f, v1), new(1.3f, v0), outward);
        }
        // These corners repeat the lower outer points of both sides, so the underside closes the
        // slab without a gap.
        Vector3 Under(int s, float side)
        {
            var p = geo.Path.Points[s];
            var right = RoadPath.RightOf(geo.Path.DirectionAtSample(s));
            return new Vector3(p.X + right.X * side * (hw + width), geo.RoadHeightAtSample(s) - slab, p.Y + right.Y * side * (hw + width));
        }
        m.QuadFacing(Under(i, -1), Under(i + 1, -1), Under(i + 1, 1), Under(i, 1), new(0, v0), new(0, v1), new(1, v1), new(1, v0), -Vector3.UnitY);
    }

    private static void Piers(Runtime rt, LevelGeometry geo, PropFactory props, GameObject piece, int i0, int i1)
    {
        for (int i = i0; i <= i1; i++)
        {
            float d = geo.Path.Distances[i];
            // A pier goes at the first sample in each new 12 m stretch, counted from the start of
            // the road: samples at 22 and 25 m give 1 and 2, so the second gets one. At sample 0
            // the -1 also truncates to 0, so no pier stands there.
            if ((int)(d / 12f) == (int)((i > 0 ? geo.Path.Distances[i - 1] : -1f) / 12f)) continue;
            var p = geo.Path.Points[i];
            float top = geo.RoadHeightAtSample(i) - 0.9f;
            float bottom = geo.TerrainHeight(p.X, p.Y) - 1f;
            // The foot is sunk 1 m, so a length under 1 means the slab's underside is already
            // below the ground. With the road at 5 and the ground at 0, the pier runs from -1 to
            // 4.1.
            if (top - bottom < 1f) continue;
            var pier = props.Part(piece, "Pier", props.Kit.Cylinder(0.7f, top - bottom, 12), props.Kit.Concrete,
                new Vector3(p.X, (top + bottom) / 2f, p.Y));
            PropFactory.Solid(pier, new Vector3(1.4f, top - bottom, 1.4f), Vector3.Zero);
        }
    }
}
