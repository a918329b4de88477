using System.Numerics;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>
/// The soft shadow every vehicle body of the kit gets: a blended, unlit disc that is darkest in
/// the middle and fades to nothing at its rim, kept on the ground under the body by
/// <see cref="GroundShadow"/>. Trucks, trailers and traffic cars use the same.
/// </summary>
public static class BlobShadow
{
    public const string ObjectName = "Shadow";

    /// <summary>
    /// Adds the shadow under <paramref name="body"/>: a <paramref name="size"/> (width, length)
    /// footprint centred at <paramref name="centre"/> in the body's frame, which stands
    /// <paramref name="restGap"/> above the ground when the body rests. Vehicles built many times
    /// pass one <paramref name="disc"/> for all; the material stays each body's own, as it fades.
    /// </summary>
    public static GroundShadow Add(Runtime rt, Transform body, Vector3 centre, Vector2 size, float restGap, Mesh? disc = null)
    {
        var go = rt.CreateObject(ObjectName, body);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = disc ?? Disc();
        renderer.Material = new Material(Color.White) { Name = "shadow", Transparent = true, Unlit = true };
        var shadow = go.AddComponent<GroundShadow>();
        shadow.Body = body;
        shadow.Centre = centre;
        shadow.Size = size;
        shadow.RestGap = restGap;
        return shadow;
    }

    /// <summary>A flat disc of unit diameter facing up: opaque black inside, fading out over its outer rings.</summary>
    public static Mesh Disc(int segments = 32)
    {
        // Rings from the middle out: radius and opacity.
        (float Radius, float Alpha)[] rings = [(0.22f, 1f), (0.38f, 0.6f), (0.5f, 0f)];
        var vertices = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { Color.Black };
        foreach (var (radius, alpha) in rings)
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                vertices.Add(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius));
                colors.Add(Color.Black.WithAlpha(alpha));
            }
        var indices = new List<int>();
        // Corners run clockwise seen from above: the angle grows from +Z towards +X.
        for (int i = 0; i < segments; i++) indices.AddRange([0, 1 + i, 1 + (i + 1) % segments]);
        for (int ring = 0; ring < rings.Length - 1; ring++)
        {
            int inner = 1 + ring * segments, outer = inner + segments;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % segments;
                indices.AddRange([inner + i, outer + i, outer + j]);
                indices.AddRange([inner + i, outer + j, inner + j]);
            }
        }
        return new Mesh("shadow disc")
        {
            Vertices = vertices.ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(),
            Uvs = new Vector2[vertices.Count],
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
    }
}
