using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.World;

/// <summary>Level 1 drawn from merged meshes against the same level drawn piece by piece.</summary>
public class MergedDrawingTests : IClassFixture<LevelOneFixture>
{
    private readonly LevelOneFixture _f;

    public MergedDrawingTests(LevelOneFixture f) => _f = f;

    /// <summary>Triangles drawn and the world box around them, per look of material (each build has its own materials).</summary>
    private static Dictionary<string, (int Triangles, Vector3 Min, Vector3 Max)> Drawn(Runtime rt)
    {
        var drawn = new Dictionary<string, (int Triangles, Vector3 Min, Vector3 Max)>();
        foreach (var r in rt.FindAll<MeshRenderer>().Where(r => r.IsVisible))
        {
            var mat = r.Material;
            string key = $"{mat.Name} {mat.Color} {mat.Emission} layer {r.GameObject.Layer}";
            var (n, min, max) = drawn.GetValueOrDefault(key, (0, new Vector3(float.MaxValue), new Vector3(float.MinValue)));
            var model = r.Transform.LocalToWorldMatrix;
            var m = r.Mesh!;
            for (int i = 0; i < m.ActiveIndexCount; i++)
            {
                var p = Vector3.Transform(m.Vertices[m.Indices[i]], model);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            drawn[key] = (n + m.ActiveIndexCount / 3, min, max);
        }
        return drawn;
    }

    [Fact]
    public void TheMergedLevel_DrawsTheSameTriangles_PerMaterial_InAFractionOfTheDraws()
    {
        using var separate = new TestRuntime();
        separate.Build(rt => LevelBuilder.Build(rt, _f.Data, mergeStill: false));
        // Stepped as the fixture is, so that the turning sails stand where the fixture's do.
        separate.Step();
        var before = Drawn(separate.Runtime);
        var after = Drawn(_f.Runtime);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (key, b) in before)
        {
            var a = after[key];
            Assert.True(b.Triangles == a.Triangles, $"{key}: {b.Triangles} triangles drawn apart, {a.Triangles} merged");
            Assert.True(Vector3.Distance(b.Min, a.Min) < 0.01f && Vector3.Distance(b.Max, a.Max) < 0.01f,
                $"{key}: drawn within {b.Min}..{b.Max} apart, {a.Min}..{a.Max} merged");
        }
        int draws = _f.Runtime.FindAll<MeshRenderer>().Count(r => r.IsVisible);
        int separateDraws = separate.Runtime.FindAll<MeshRenderer>().Count(r => r.IsVisible);
        // Thousands of pieces in tens of cells: far fewer meshes, though every cell keeps one per
        // material, and the mountains and what the truck switches off still draw one by one.
        Assert.True(draws * 6 < separateDraws, $"{draws} meshes drawn merged, {separateDraws} apart");
    }

    /// <summary>The larger ground side of a mesh's world box.</summary>
    private static float Wide(Mesh mesh, Matrix4x4 model)
    {
        var points = mesh.Vertices.Select(v => Vector3.Transform(v, model)).ToList();
        return MathF.Max(points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Z) - points.Min(p => p.Z));
    }

    [Fact]
    public void EveryMergedMesh_DrawsIndexed_AndIsNoWiderThanItsCell()
    {
        Assert.NotEmpty(_f.Level.StaticBatches);
        foreach (var b in _f.Level.StaticBatches)
        {
            var mesh = b.Object.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.InRange(mesh.Vertices.Length, 1, ushort.MaxValue - 1);
            var (min, max) = mesh.Bounds;
            // Pieces belong to the cell of their centre, so a cell's mesh reaches at most its widest piece beyond it.
            if (!float.IsFinite(b.CellSize)) continue;
            float widest = b.Pieces.Max(p => Wide(p.Mesh!, p.Transform.LocalToWorldMatrix));
            Assert.True(Wide(mesh, b.Object.Transform.LocalToWorldMatrix) <= b.CellSize + widest + 0.01f, $"{b.Object.Name} spans {max - min}");
        }
    }

    /// <summary>What the truck switches off or knocks about draws on its own, so it can still go away or move.</summary>
    [Fact]
    public void PiecesThatGoAwayOrMove_KeepTheirOwnDrawing()
    {
        var own = new List<GameObject>();
        own.AddRange(_f.Runtime.Objects.Where(o => o.Name == ObjectNames.Checkpoint));
        own.Add(_f.Level.StartMarker);
        own.AddRange(_f.Level.TrashCans);
        var merged = _f.Level.StaticBatches.SelectMany(b => b.Pieces).ToHashSet();
        foreach (var o in own)
        {
            var renderers = o.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.Enabled && !merged.Contains(r), $"{r.GameObject.Name} of {o.Name} is drawn merged"));
        }
        // The pieces the rules look for by name or tag are still there and still solid.
        Assert.All(_f.Runtime.FindAllWithTag(Tags.Hurdle), h => Assert.NotNull(h.GetComponent<Platform.Physics.Collider>()));
        Assert.Contains(_f.Level.StaticBatches.SelectMany(b => b.Pieces), r => r.Transform.IsChildOf(_f.Level.Hurdles[0].Transform));
    }
}
