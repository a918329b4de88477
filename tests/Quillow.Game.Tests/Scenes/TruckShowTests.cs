/*
 * Checks the trucks as display models and the rating bars drawn from their tuning. Both model
 * tests make their own runtime, register the content before anything is built, hang the model
 * under an object called "Table" and then read its mesh renderers back in world space. Bounds
 * gives the box around those renderers, while Triangles turns them into a sorted list of text
 * lines, so that two sets of meshes can be compared whatever their order. The bars test needs no
 * runtime: it compares the ratings with the designs they come from.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Scenes;

/// <summary>The trucks as the shop shows them: looks without anything that drives, and bars from their tuning.</summary>
public class TruckShowTests
{
    [Theory]
    [MemberData(nameof(TruckNumbers.All), MemberType = typeof(TruckNumbers))]
    public void AShowModel_HasTheTrucksLooks_StandsOnItsWheels_AndNothingThatDrivesOrCollides(int number)
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        var model = game.Build(rt => TruckShowModel.Build(rt, number, rt.CreateObject("Table").Transform));
        // A few frames let behaviours run first, so a collider or body added at start-up would be
        // found as well, and inactive ones count too.
        game.Step(3);
        Assert.Empty(game.Runtime.FindAll<Collider>(includeInactive: true));
        Assert.Empty(game.Runtime.FindAll<Rigidbody>(includeInactive: true));
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count > 40, $"{renderers.Count} parts");
        // The lowest point of any part is the tyres' foot, on the table; the length is the truck's own.
        var (low, high) = Bounds(renderers);
        // The precision is one decimal place, so a foot a few centimetres off the table top still
        // passes.
        Assert.Equal(0f, low.Y, 1);
        Assert.InRange(high.Z - low.Z, TruckShowModel.Length(number) - 0.3f, TruckShowModel.Length(number) + 0.3f);
        // It turns about its own middle.
        Assert.InRange((high.Z + low.Z) / 2f, -0.4f, 0.4f);
    }

    [Theory]
    [MemberData(nameof(TruckNumbers.All), MemberType = typeof(TruckNumbers))]
    public void AShowModel_DrawsMerged_WhatItsPiecesWouldDraw_TurnedAndWithItsWheelsRolled(int number)
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        var table = game.Runtime.CreateObject("Table").Transform;
        var model = game.Build(rt => TruckShowModel.Build(rt, number, table));
        // The table and the wheels are turned only after the build, so a merged mesh has to follow
        // its table and its own wheel. One baked in place would give other triangles than the
        // pieces.
        table.Rotation = MathUtil.Euler(0f, 70f, 0f);
        foreach (var name in new[] { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" })
            game.Runtime.Find(name)!.Transform.LocalRotation = MathUtil.Euler(40f, 0f, 0f);
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        // The merged side is whatever is enabled, and the other side is every renderer not named
        // "Merged ", enabled or not. A piece that stays enabled by itself therefore stands in both
        // lists, as it should.
        var merged = renderers.Where(r => r.Enabled).ToList();
        var pieces = renderers.Where(r => !r.GameObject.Name.StartsWith("Merged ", StringComparison.Ordinal)).ToList();
        Assert.True(merged.Count < pieces.Count / 2, $"{merged.Count} meshes drawn for {pieces.Count} pieces");
        // Both lists are sorted and keep duplicates, so a triangle lost in merging fails here, and
        // so does one drawn twice.
        Assert.Equal(Triangles(pieces), Triangles(merged));
    }

    /// <summary>Every triangle drawn, in world space, rounded to the millimetre, in one order.</summary>
    private static List<string> Triangles(IEnumerable<MeshRenderer> renderers)
    {
        var list = new List<string>();
        foreach (var r in renderers)
        {
            var model = r.Transform.LocalToWorldMatrix;
            var m = r.Mesh!;
            // A negative determinant means the transform mirrors, which turns a triangle's corner
            // order round. Swapping the last two corners below keeps the front face the same for a
            // piece and its merged copy.
            bool mirrored = model.GetDeterminant() < 0f;
            string P(int i)
            {
                var v = Vector3.Transform(m.Vertices[m.Indices[i]], model);
                // Adding 0 turns negative zero into plain zero: -0.0004 rounds to -0, which could
                // print as "-0.000" and not match "0.000".
                return $"{MathF.Round(v.X, 3) + 0f:0.000} {MathF.Round(v.Y, 3) + 0f:0.000} {MathF.Round(v.Z, 3) + 0f:0.000}";
            }
            for (int i = 0; i < m.ActiveIndexCount; i += 3)
            {
                var c = mirrored ? new[] { P(i), P(i + 2), P(i + 1) } : new[] { P(i), P(i + 1), P(i + 2) };
                // The same triangle whichever corner comes first, keeping its winding.
                int first = Array.IndexOf(c, c.Min(StringComparer.Ordinal));
                // The corners are rotated, not sorted, so the winding survives: with the smallest
                // at index 1 they are written 1, 2, 0. The material's name leads, so the same
                // shape in another material does not match.
                list.Add($"{r.Material.Name}|{c[first]}|{c[(first + 1) % 3]}|{c[(first + 2) % 3]}");
            }
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    [Fact]
    public void TheBars_FollowTheTrucksTuning()
    {
        var trucks = TruckDesign.All;
        var ratings = trucks.Select(t => TruckRatings.Of(t.Number)).ToArray();
        Assert.All(ratings.SelectMany(r => r), f => Assert.InRange(f, 0.05f, 1f));
        for (int a = 0; a < trucks.Count; a++)
            for (int b = 0; b < trucks.Count; b++)
            {
                // Each pair is tried both ways round, so equal tunings must give equal bars, and
                // two different ones may not be cut off at the same full bar.
                Assert.Equal(trucks[a].TopSpeed > trucks[b].TopSpeed, ratings[a][0] > ratings[b][0]);
                Assert.Equal(trucks[a].ForwardStiffness > trucks[b].ForwardStiffness, ratings[a][1] > ratings[b][1]);
            }
        // What each carries: the tanker most, the bare box van least, the hauler's trailer counts.
        var load = ratings.Select(r => r[2]).ToArray();
        // Positions count from 0 in the order of TruckDesign.All. IndexOf returns the first match,
        // so a tie with an earlier truck would fail.
        Assert.Equal(2, Array.IndexOf(load, load.Max()));
        Assert.Equal(0, Array.IndexOf(load, load.Min()));
        // The bar must be longer than the truck's own mass alone would make it, which leaves room
        // only for a load counted on top.
        Assert.True(load[5] > TruckDesign.All[5].Mass / TruckRatings.FullLoad);
    }

    private static (Vector3 Low, Vector3 High) Bounds(IEnumerable<MeshRenderer> renderers)
    {
        // Starting from the opposite extremes lets the first vertex set both corners. With nothing
        // to measure, low stays above high.
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var r in renderers)
        {
            // The blob shadow is left out so that it cannot set the lowest point or stretch the
            // length.
            if (r.GameObject.Name == BlobShadow.ObjectName || r.Mesh is null) continue;
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
        }
        return (low, high);
    }
}
