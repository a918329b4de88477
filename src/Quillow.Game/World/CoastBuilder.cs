using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// A level's sea: the water from the shore out to the horizon over a sandy floor, the sand of the
/// beach laid over the ground, and the low sea wall along the waterline that keeps trucks out of
/// the water, so the land stays closed on its open side.
/// </summary>
public static class CoastBuilder
{
    /// <summary>The sea wall stands this far inland of the waterline, on the sand.</summary>
    public const float WallInland = 2f;
    public const float WallHeight = 1.8f;
    public const float WallThickness = 0.9f;
    /// <summary>The sand lies this far over the ground it covers.</summary>
    private const float SandLift = 0.06f;

    /// <summary>The sea's objects under <paramref name="parent"/>; nothing without a sea.</summary>
    public static void Build(Runtime rt, LevelGeometry geo, PropKit kit, Transform parent)
    {
        if (geo.Level.Terrain.Sea is not { } sea) return;
        var sand = kit.SandOf(sea.Sand);
        float half = geo.Size / 2f, reach = 2000f;

        var water = rt.CreateObject("Sea", parent);
        water.Layer = Layers.Water;
        var f = new FacetedMesh();
        Rect(f, sea, sea.Shore - 4f, -reach, reach, reach, sea.Level, 12f);
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = f.Build("sea");
        wr.Material = kit.Water;

        // Beyond the land the floor goes on flat under the water, so the horizon is sea, not sky.
        var floor = rt.CreateObject("Sea Floor", parent);
        var ff = new FacetedMesh();
        Rect(ff, sea, half, -reach, reach, reach, sea.Level - sea.Depth, TerrainBuilder.GrassTile);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = ff.Build("sea floor");
        fr.Material = sand;

        var beach = rt.CreateObject("Beach", parent);
        var br = beach.AddComponent<MeshRenderer>();
        br.Mesh = Sand(geo, sea);
        br.Material = sand;

        SeaWall(rt, geo, kit, sea, parent);
    }

    /// <summary>The plain beyond the land's closed sides, left open on the sea's side, at the crest's height.</summary>
    public static Mesh FarPlain(SeaData sea, float half, float reach, float y)
    {
        var f = new FacetedMesh();
        Rect(f, sea, -reach, half, half, reach, y, TerrainBuilder.GrassTile);
        Rect(f, sea, -reach, -reach, half, -half, y, TerrainBuilder.GrassTile);
        Rect(f, sea, -reach, -half, -half, half, y, TerrainBuilder.GrassTile);
        return f.Build("plain");
    }

    /// <summary>A level rectangle given as if the sea lay east (x out to sea), facing up.</summary>
    private static void Rect(FacetedMesh f, SeaData sea, float x0, float z0, float x1, float z1, float y, float tile)
    {
        Vector3 P(float x, float z) => CoastShape.FromEast(sea, new Vector3(x, y, z));
        Vector2 Uv(Vector3 p) => new(p.X / tile, p.Z / tile);
        var a = P(x0, z0); var b = P(x0, z1); var c = P(x1, z1); var d = P(x1, z0);
        f.QuadFacing(a, b, c, d, Uv(a), Uv(b), Uv(c), Uv(d), Vector3.UnitY);
    }

    /// <summary>The ground's cells from the top of the beach out to the land's edge, lifted a hair, in sand.</summary>
    private static Mesh Sand(LevelGeometry geo, SeaData sea)
    {
        int n = geo.GridCells;
        float step = geo.Size / n, half = geo.Size / 2f;
        var f = new FacetedMesh();
        Vector3 P(float x, float z) => new(x, geo.GroundHeight(x, z) + SandLift, z);
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float x = -half + ix * step, z = -half + iz * step;
                if (CoastShape.Beyond(sea, x + step / 2f, z + step / 2f) < -sea.Beach - step) continue;
                // Split as the ground's cells are, so the sand follows the very same triangles.
                Vector3 a = P(x, z), b = P(x, z + step), c = P(x + step, z), d = P(x + step, z + step);
                Vector2 U(Vector3 p) => new(p.X / TerrainBuilder.GrassTile, p.Z / TerrainBuilder.GrassTile);
                f.Triangle(a, b, c, U(a), U(b), U(c));
                f.Triangle(c, b, d, U(c), U(b), U(d));
            }
        return f.Build("beach");
    }

    private static void SeaWall(Runtime rt, LevelGeometry geo, PropKit kit, SeaData sea, Transform parent)
    {
        var wall = rt.CreateObject("Sea Wall", parent);
        float line = sea.Shore - WallInland;
        float end = geo.Size / 2f - EdgeWall.Inset;
        int sections = (int)MathF.Ceiling(2f * end / 8f);
        float length = 2f * end / sections;
        var f = new FacetedMesh();
        float Ground(Vector2 p) => geo.GroundSurfaceHeight(p.X, p.Y);
        for (int i = 0; i < sections; i++)
        {
            var a3 = CoastShape.FromEast(sea, new Vector3(line, 0f, -end + i * length));
            var b3 = CoastShape.FromEast(sea, new Vector3(line, 0f, -end + (i + 1) * length));
            var a = new Vector2(a3.X, a3.Z); var b = new Vector2(b3.X, b3.Z);
            // On a steep beach the sand just inland stands higher than the wall's foot; the wall
            // stands its height above that, so a truck coming down the slope cannot ride over it.
            var inland3 = CoastShape.FromEast(sea, new Vector3(-WallInland * 2f, 0f, 0f));
            var inland = new Vector2(inland3.X, inland3.Z);
            float high = MathF.Max(MathF.Max(Ground(a), Ground(b)), MathF.Max(Ground(a + inland), Ground(b + inland)));
            float baseY = MathF.Min(Ground(a), Ground(b)) - 0.4f, topY = high + WallHeight;
            RockFace.Prism(f, a, b, baseY, topY, WallThickness / 2f, WallThickness * 0.35f, i * length / 4f, 0f);
            var piece = rt.CreateObject("Sea Wall Stretch", wall.Transform);
            var mid = (a + b) / 2f;
            piece.Transform.Position = new Vector3(mid.X, baseY, mid.Y);
            piece.Transform.Rotation = MathUtil.Euler(0f, RoadPath.Heading(Vector2.Normalize(b - a)), 0f);
            PropFactory.Solid(piece, new Vector3(WallThickness * 0.8f, topY - baseY, length + 0.2f), new Vector3(0f, (topY - baseY) / 2f, 0f));
        }
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = f.Build("sea wall");
        r.Material = kit.Rock;
    }
}
