using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// The dry-stone wall along the crest of the edge bank, all round the land: what stops a truck
/// that has left the road before it reaches the terrain's edge. Each side is one mesh of short
/// uneven sections; its colliders are a row of boxes, since very long boxes lose contacts far
/// from their centre.
/// </summary>
public static class EdgeWall
{
    /// <summary>The wall's middle stands this far inside the terrain's edge, on the bank's level crest.</summary>
    public const float Inset = 4f;
    public const float Height = 2.2f;
    public const float BaseThickness = 0.9f;
    public const float TopThickness = 0.6f;
    /// <summary>Length of one collider box along the wall.</summary>
    public const float ColliderLength = 24f;
    private const float Section = 8f;
    private const float Sunk = 0.3f;

    public static GameObject Build(Runtime rt, LevelGeometry geo, PropKit kit, Transform parent)
    {
        var wall = rt.CreateObject("Edge Wall", parent);
        float line = geo.Size / 2f - Inset;
        // Each side runs past the corners by half its thickness, so the corners close.
        float reach = line + BaseThickness / 2f;
        float baseY = geo.CrestHeight - Sunk;
        var random = new Platform.Device.DeviceRandom(97);
        foreach (var (name, outward) in new[] { ("North", Vector3.UnitZ), ("East", Vector3.UnitX), ("South", -Vector3.UnitZ), ("West", -Vector3.UnitX) })
        {
            // The sea's side is closed by the sea wall on the beach instead.
            if (string.Equals(geo.Level.Terrain.Sea?.Side, name, StringComparison.OrdinalIgnoreCase)) continue;
            var along = new Vector3(outward.Z, 0f, -outward.X);
            var side = rt.CreateObject($"Edge Wall {name}", wall.Transform);
            var r = side.AddComponent<MeshRenderer>();
            r.Mesh = SideMesh(outward * line, along, outward, reach, baseY, random, name);
            r.Material = kit.Rock;

            int boxes = (int)MathF.Ceiling(2f * reach / ColliderLength);
            float length = 2f * reach / boxes;
            float yaw = RoadPath.Heading(new Vector2(along.X, along.Z));
            for (int i = 0; i < boxes; i++)
            {
                var piece = rt.CreateObject("Edge Wall Stretch", side.Transform);
                piece.Transform.Position = outward * line + along * (-reach + (i + 0.5f) * length) + new Vector3(0f, baseY, 0f);
                // Turned so that the box's length (its z) runs along the wall.
                piece.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
                PropFactory.Solid(piece, new Vector3((BaseThickness + TopThickness) / 2f, Height + Sunk, length), new Vector3(0f, (Height + Sunk) / 2f, 0f));
            }
        }
        return wall;
    }

    /// <summary>Sections of slightly different heights, narrowing to the top, with their ends closed where the height steps.</summary>
    private static Mesh SideMesh(Vector3 middle, Vector3 along, Vector3 outward, float reach, float baseY, Platform.Device.DeviceRandom random, string name)
    {
        var f = new FacetedMesh();
        int sections = (int)MathF.Ceiling(2f * reach / Section);
        float length = 2f * reach / sections;
        var up = Vector3.UnitY;
        for (int i = 0; i < sections; i++)
        {
            float s0 = -reach + i * length, s1 = s0 + length;
            float top = baseY + Sunk + Height + random.Range(-0.12f, 0.1f);
            Vector3 P(float s, float across, float y) => (middle + along * s + outward * across) with { Y = y };
            float b = BaseThickness / 2f, t = TopThickness / 2f;
            Vector3 bi0 = P(s0, -b, baseY), bi1 = P(s1, -b, baseY), bo0 = P(s0, b, baseY), bo1 = P(s1, b, baseY);
            Vector3 ti0 = P(s0, -t, top), ti1 = P(s1, -t, top), to0 = P(s0, t, top), to1 = P(s1, t, top);
            // Rock texture every 2 m along the wall and up it.
            float u0 = s0 / 2f, u1 = s1 / 2f, v0 = 0f, v1 = (top - baseY) / 2f;
            f.QuadFacing(bi0, bi1, ti1, ti0, new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0), -outward);
            f.QuadFacing(bo0, bo1, to1, to0, new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0), outward);
            f.QuadFacing(ti0, ti1, to1, to0, new(u0, 0f), new(u1, 0f), new(u1, 0.3f), new(u0, 0.3f), up);
            f.QuadFacing(bi0, ti0, to0, bo0, new(0f, v1), new(0f, v0), new(0.45f, v0), new(0.45f, v1), -along);
            f.QuadFacing(bi1, ti1, to1, bo1, new(0f, v1), new(0f, v0), new(0.45f, v0), new(0.45f, v1), along);
        }
        return f.Build($"edge wall {name}");
    }
}
