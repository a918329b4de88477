/*
 * Checks that StaticBatching joins meshes into fewer ones without changing what is seen. Yard
 * builds a fixed scene, lists its triangles and then merges it by material and cell, so tests can
 * compare before and after. Cart builds a moving assembly, merged or not, so two copies can be
 * driven alike and compared. DrawnTriangles serves both: it turns what is visible into a sorted
 * list of world-space triangles that does not depend on how the meshes are divided.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Platform.Tests.Rendering;

public class StaticBatchingTests
{
    /// <summary>
    /// The side of a grid cell passed to Merge. Pieces in the yard are placed by it: x = 10 and 20
    /// fall in the first cell, 250 and 260 in the third.
    /// </summary>
    private const float Cell = 100f;

    /// <summary>
    /// A small yard: turned, stretched and mirrored boxes in two cells, two ground plates wider than a
    /// cell, and the pieces that must keep their own drawing.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public readonly TestRuntime Game = new();
        public readonly Material Stone = new(new Color(0.5f, 0.5f, 0.5f)) { Name = "stone" };
        public readonly Material Grass = new(new Color(0.2f, 0.7f, 0.2f)) { Name = "grass" };
        public readonly Material Lone = new(Color.White) { Name = "lone" };
        public readonly Material Brick = new(new Color(0.7f, 0.3f, 0.2f)) { Name = "brick" };
        public readonly Material Glass = new(new Color(1f, 1f, 1f, 0.5f)) { Name = "glass", Transparent = true };
        public readonly Transform Root;
        public readonly List<StaticBatching.Batch> Batches;
        /// <summary>
        /// Taken before the merge, as the pieces that are merged stop drawing themselves.
        /// </summary>
        public readonly List<(Vector3, Vector3, Vector3)> TrianglesBefore;

        public Yard()
        {
            var rt = Game.Runtime;
            Root = rt.CreateObject("Yard").Transform;
            var box = MeshBuilder.Box(new Vector3(1f, 2f, 3f));
            // The turn and the uneven scale mean that corners and normals cannot simply be shifted
            // into the batch; they need the whole transform.
            Piece("Turned", box, Stone, new Vector3(10f, 0f, 10f), MathUtil.Euler(0f, 30f, 10f), new Vector3(1f, 2f, 0.5f));
            Piece("Mirrored", box, Stone, new Vector3(20f, 1f, 15f), MathUtil.Euler(0f, -70f, 0f), new Vector3(-1f, 1f, 1f));
            // It has no mesh and serves only to carry Far Child, whose world place is therefore
            // about (252, 0, 38): 3 units along an axis turned by 45°.
            var far = Piece("Far Parent", null, Stone, new Vector3(250f, 0f, 40f), MathUtil.Euler(0f, 45f, 0f), Vector3.One);
            Piece("Far Child", box, Stone, new Vector3(3f, 0f, 0f), Quaternion.Identity, new Vector3(2f), far);
            Piece("Far Other", box, Stone, new Vector3(260f, 0f, 50f), Quaternion.Identity, Vector3.One);
            // At 300 across, a plate spans several cells of 100, so it belongs to no single one.
            // The two plates are expected to share one batch although they stand 400 apart.
            var plate = MeshBuilder.Plane(300f, 300f);
            Piece("Plate", plate, Grass, Vector3.Zero, Quaternion.Identity, Vector3.One);
            Piece("Far Plate", plate, Grass, new Vector3(400f, 0f, 0f), Quaternion.Identity, Vector3.One);
            // One each in two neighbouring cells: together in a coarse cell.
            Piece("Brick West", box, Brick, new Vector3(50f, 0f, 50f), Quaternion.Identity, Vector3.One);
            Piece("Brick East", box, Brick, new Vector3(150f, 0f, 50f), Quaternion.Identity, Vector3.One);
            Piece("Lone", box, Lone, new Vector3(5f, 0f, 5f), Quaternion.Identity, Vector3.One);
            // Two pieces share this material, so the lack of a partner cannot be why they stay
            // apart; being transparent is.
            Piece("Glass", box, Glass, new Vector3(6f, 0f, 6f), Quaternion.Identity, Vector3.One);
            Piece("Glass Too", box, Glass, new Vector3(7f, 0f, 6f), Quaternion.Identity, Vector3.One);
            var cart = Piece("Cart", null, Stone, new Vector3(12f, 0f, 12f), Quaternion.Identity, Vector3.One);
            // The body sits on the parent, not on the piece that draws, so the merge has to look
            // up the hierarchy to leave Cart Body out.
            cart.AddComponent<Rigidbody>();
            Piece("Cart Body", box, Stone, Vector3.Zero, Quaternion.Identity, Vector3.One, cart);
            var dynamicMesh = MeshBuilder.Box(Vector3.One);
            // Marks, like Cart Body and Hidden, uses Stone and stands in the same cell as Turned
            // and Mirrored. Only its own trait keeps it out of their batch.
            dynamicMesh.Dynamic = true;
            Piece("Marks", dynamicMesh, Stone, new Vector3(14f, 0f, 14f), Quaternion.Identity, Vector3.One);
            Piece("Hidden", box, Stone, new Vector3(16f, 0f, 16f), Quaternion.Identity, Vector3.One).SetActive(false);

            // The list must come before Merge, which disables the merged renderers. The batches go
            // under an object outside Root, so they are not among the pieces being merged.
            TrianglesBefore = DrawnTriangles(rt);
            Batches = StaticBatching.Merge(rt, [Root], rt.CreateObject("Batches").Transform, Cell);
        }

        /// <summary>
        /// Position, rotation and scale are local to the parent, or to Root when none is given.
        /// Without a mesh the object gets no renderer and the material goes unused.
        /// </summary>
        private GameObject Piece(string name, Mesh? mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale, GameObject? parent = null)
        {
            var go = Game.Runtime.CreateObject(name, parent?.Transform ?? Root);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            go.Transform.LocalScale = scale;
            if (mesh is null) return go;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            return go;
        }

        /// <summary>
        /// Single throws on a repeated name, so each piece asked for here needs a name of its own
        /// in the whole runtime. Far Parent and Cart have no renderer and would give null.
        /// </summary>
        public MeshRenderer RendererOf(string name) => Game.Runtime.Objects.Single(o => o.Name == name).GetComponent<MeshRenderer>()!;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Every triangle drawn, in world space, in the winding it shows: the renderer turns a mirrored
    /// object's triangles round, so they are swapped here too. Each starts at its smallest corner.
    /// </summary>
    private static List<(Vector3, Vector3, Vector3)> DrawnTriangles(Runtime rt)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        // The visibility filter matters after a merge: counting the disabled pieces as well as
        // their batch would list each of their triangles twice.
        foreach (var r in rt.FindAll<MeshRenderer>().Where(r => r.IsVisible))
        {
            var model = r.Transform.LocalToWorldMatrix;
            // A negative determinant means an odd number of flipped axes: scale (-1, 1, 1) gives
            // -1, while (-1, -1, 1) gives 1 and is a plain half turn.
            bool mirrored = model.GetDeterminant() < 0f;
            var m = r.Mesh!;
            Vector3 P(int i) => Round(Vector3.Transform(m.Vertices[m.Indices[i]], model));
            for (int i = 0; i < m.ActiveIndexCount; i += 3)
            {
                var (a, b, c) = mirrored ? (P(i), P(i + 2), P(i + 1)) : (P(i), P(i + 1), P(i + 2));
                // Rotating the corners keeps the winding.
                while (Less(b, a) || Less(c, a)) (a, b, c) = (b, c, a);
                list.Add((a, b, c));
            }
        }
        // Merging changes the order in which triangles come up, so both lists need one fixed
        // order. Sorting by text gives no meaningful sequence, only the same one for equal sets.
        list.Sort((x, y) => string.CompareOrdinal(x.ToString(), y.ToString()));
        return list;
    }

    /// <summary>
    /// Two decimals absorb the small float differences between a baked corner and one transformed
    /// on the fly. Adding 0 turns -0 into 0: the two compare equal but print differently, which
    /// would upset the sort by text.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) + 0f, MathF.Round(v.Y, 2) + 0f, MathF.Round(v.Z, 2) + 0f);

    /// <summary>
    /// Orders corners by X, then Y, then Z. Being strict, it calls neither of two equal corners
    /// smaller, so the rotation in DrawnTriangles ends even when corners coincide. Exact comparison
    /// works because the values are already rounded.
    /// </summary>
    private static bool Less(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    [Fact]
    public void TheMergedYard_DrawsTheSameTriangles_FacingTheSameWay()
    {
        using var yard = new Yard();
        Assert.Equal(yard.TrianglesBefore, DrawnTriangles(yard.Game.Runtime));
    }

    [Fact]
    public void PiecesMerge_PerMaterialAndCell_AndWidePiecesTogether()
    {
        using var yard = new Yard();
        // Each batch becomes one line, such as "stone 100: Mirrored, Turned". Names are sorted
        // within a line and the lines among themselves, so the order in which Merge returns things
        // does not matter. An infinite cell size marks the batch of pieces too wide for a cell.
        var pieces = yard.Batches.Select(b => $"{b.Material.Name} {b.CellSize}: " + string.Join(", ", b.Pieces.Select(p => p.GameObject.Name).Order()))
            .Order().ToList();
        // The bricks of two cells, the two plates, the far stone pair (one of them a child of a turned parent), the near stone pair.
        Assert.Equal([$"brick {Cell * StaticBatching.CoarseFactor}: Brick East, Brick West", $"grass {float.PositiveInfinity}: Far Plate, Plate",
            $"stone {Cell}: Far Child, Far Other", $"stone {Cell}: Mirrored, Turned"], pieces);
        foreach (var name in new[] { "Turned", "Mirrored", "Far Child", "Far Other", "Plate", "Far Plate", "Brick West", "Brick East" })
            Assert.False(yard.RendererOf(name).Enabled, $"{name} still draws itself as well");
        // The merged mesh stands where its pieces are, so the view and the distance still find it.
        var far = yard.Batches.Single(b => b.Material == yard.Stone && b.Object.Transform.Position.X > 200f);
        var (min, max) = far.Object.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // The pair stands near (252, 0, 38) and (260, 0, 50), with its middle about 1.5 from this
        // point. A batch left at the origin would be more than 250 away.
        Assert.True(Vector3.Distance(far.Object.Transform.Position, new Vector3(255f, 0f, 45f)) < 8f, $"the far pair's batch stands at {far.Object.Transform.Position}");
        // The pieces are about 14 apart, so 30 leaves room for their own size but not for a mesh
        // that reaches back to the origin.
        Assert.True((max - min).Length() < 30f, $"the far pair's batch spans {max - min}");
    }

    [Theory]
    [InlineData("Lone", "the only piece of its material")]
    [InlineData("Glass", "blended")]
    [InlineData("Cart Body", "carried by a body")]
    [InlineData("Marks", "changed at run time")]
    [InlineData("Hidden", "switched off")]
    public void PiecesThatMustDrawThemselves_AreLeftAlone(string name, string why)
    {
        using var yard = new Yard();
        var r = yard.RendererOf(name);
        // Enabled is the renderer's own flag, so it stays true for Hidden although that object is
        // inactive.
        Assert.True(r.Enabled, $"a piece {why} lost its own drawing");
        Assert.DoesNotContain(yard.Batches, b => b.Pieces.Contains(r));
    }

    [Fact]
    public void MergedNormals_StandSquareOnTheirFaces_OfStretchedAndMirroredPieces()
    {
        using var yard = new Yard();
        foreach (var batch in yard.Batches)
        {
            var m = batch.Object.GetComponent<MeshRenderer>()!.Mesh!;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                // The face direction comes from the winding alone. If a mirrored piece were baked
                // without swapping two corners, it would point opposite to the normals and the dot
                // product would be near -1.
                var face = Vector3.Normalize(Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]));
                foreach (int k in new[] { a, b, c })
                {
                    // A scale such as (1, 2, 0.5) stretches normals to those lengths unless they
                    // are normalised again.
                    Assert.Equal(1f, m.Normals[k].Length(), 3);
                    Assert.True(Vector3.Dot(face, m.Normals[k]) > 0.999f, $"{batch.Object.Name}: normal {m.Normals[k]} on a face towards {face}");
                }
            }
        }
    }

    [Fact]
    public void ACrowdedCell_SplitsIntoMeshesThatDrawIndexed_KeepingEveryTriangle()
    {
        using var game = new TestRuntime();
        var rt = game.Runtime;
        var root = rt.CreateObject("Wood").Transform;
        var ball = MeshBuilder.Sphere(1f, 24, 16);
        var leaves = new Material(Color.White) { Name = "leaves" };
        // The division rounds down to the balls whose vertices fit twice the limit, and 3 more
        // push the total past two meshes. If the limit were 1000 and a ball had 300 vertices, 2000
        // / 300 + 3 = 9 balls would fill three meshes of three.
        int count = 2 * StaticBatching.MaxVertices / ball.Vertices.Length + 3;
        for (int i = 0; i < count; i++)
        {
            var go = rt.CreateObject("Ball", root);
            // Rows of 40, one unit apart: i / 40 is an integer division, so z counts full rows.
            // The tight grid keeps the balls in one cell, leaving the vertex limit as the reason
            // to split.
            go.Transform.Position = new Vector3(i % 40, 0f, i / 40);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = ball;
            r.Material = leaves;
        }
        var batches = StaticBatching.Merge(rt, [root], null, 100f);
        Assert.Equal(3, batches.Count);
        var meshes = batches.Select(b => b.Object.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        Assert.All(meshes, m => Assert.InRange(m.Vertices.Length, 1, StaticBatching.MaxVertices));
        // Totals over the meshes must equal those of the separate balls, so a ball lost or baked
        // twice at a split would show.
        Assert.Equal(count * ball.Indices.Length / 3, meshes.Sum(m => m.Indices.Length / 3));
        Assert.Equal(count, batches.Sum(b => b.Pieces.Count));
    }

    /// <summary>
    /// A cart that drives: a turned, scaled body of stone and brick pieces (one nested), a wheel
    /// that spins on its own, a lone piece, a blended one and a lamp riding a body of its own.
    /// </summary>
    private sealed class Cart : IDisposable
    {
        public readonly TestRuntime Game = new();
        public readonly Transform Body, Wheel;
        public readonly List<StaticBatching.Batch> Batches = [];

        /// <summary>
        /// With merge false the same cart stays in separate pieces and serves as the reference for
        /// the merged one.
        /// </summary>
        public Cart(bool merge)
        {
            var rt = Game.Runtime;
            var stone = new Material(new Color(0.5f, 0.5f, 0.5f)) { Name = "stone" };
            var brick = new Material(new Color(0.7f, 0.3f, 0.2f)) { Name = "brick" };
            var box = MeshBuilder.Box(new Vector3(1f, 0.5f, 2f));
            Body = rt.CreateObject("Cart").Transform;
            Body.Position = new Vector3(30f, 2f, -5f);
            Body.Rotation = MathUtil.Euler(0f, 40f, 5f);
            // Under this uneven scale a turned child such as Deck ends up sheared, which no single
            // position, rotation and scale can express. The merge has to work from full matrices
            // to match.
            Body.LocalScale = new Vector3(1.5f, 1f, 0.8f);
            var deck = Piece("Deck", Body, box, stone, new Vector3(0f, 1f, 0f), MathUtil.Euler(0f, 15f, 0f));
            // Nested under Deck rather than Body, yet expected in the same stone batch, so the
            // merge must reach below direct children.
            Piece("Rail", deck.Transform, box, stone, new Vector3(0.8f, 0.4f, 0f), Quaternion.Identity);
            Piece("Side", Body, box, brick, new Vector3(-1f, 0.5f, 1f), MathUtil.Euler(10f, 0f, 0f));
            Piece("Other Side", Body, box, brick, new Vector3(1f, 0.5f, 1f), Quaternion.Identity);
            Piece("Lone", Body, box, new Material(Color.White) { Name = "lone" }, new Vector3(0f, 2f, 0f), Quaternion.Identity);
            var glass = new Material(new Color(1f, 1f, 1f, 0.5f)) { Name = "glass", Transparent = true };
            Piece("Glass", Body, box, glass, new Vector3(0f, 1.5f, 1f), Quaternion.Identity);
            Piece("Glass Too", Body, box, glass, new Vector3(0f, 1.5f, -1f), Quaternion.Identity);
            // Its material matches Deck and Rail, so its own body is what keeps it out of their
            // batch, even though that body is kinematic.
            Piece("Lamp", Body, box, stone, new Vector3(0f, 3f, 0f), Quaternion.Identity).AddComponent<Rigidbody>().IsKinematic = true;
            Wheel = Piece("Wheel", Body, null, stone, new Vector3(1.2f, 0f, -1f), Quaternion.Identity).Transform;
            Piece("Tyre", Wheel, box, stone, Vector3.Zero, Quaternion.Identity);
            Piece("Tyre Mark", Wheel, box, stone, new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
            if (merge)
            {
                // The wheel is merged by itself and then left out of the body's merge. Baked into
                // the body's stone batch, its pieces would stop turning with the wheel.
                Batches.AddRange(StaticBatching.MergeAssembly(rt, Wheel));
                Batches.AddRange(StaticBatching.MergeAssembly(rt, Body, [Wheel]));
            }
        }

        private GameObject Piece(string name, Transform parent, Mesh? mesh, Material material, Vector3 position, Quaternion rotation)
        {
            var go = Game.Runtime.CreateObject(name, parent);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            if (mesh is null) return go;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            return go;
        }

        /// <summary>
        /// Moves the body in the world but turns the wheel relative to it, so both motions must
        /// reach the drawn triangles.
        /// </summary>
        public void Drive()
        {
            Body.Position += new Vector3(4f, 0f, 7f);
            Body.Rotation = MathUtil.Euler(0f, 110f, -3f);
            Wheel.LocalRotation = MathUtil.Euler(75f, 0f, 0f);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void AMergedAssembly_DrawsTheSameTriangles_AsItAndItsWheelMove()
    {
        using var apart = new Cart(merge: false);
        using var merged = new Cart(merge: true);
        Assert.Equal(DrawnTriangles(apart.Game.Runtime), DrawnTriangles(merged.Game.Runtime));
        // Nothing is merged again after the move: the batches have to follow through their place
        // in the hierarchy.
        apart.Drive();
        merged.Drive();
        Assert.Equal(DrawnTriangles(apart.Game.Runtime), DrawnTriangles(merged.Game.Runtime));
    }

    [Theory]
    [InlineData("Deck", false)]
    [InlineData("Rail", false)]
    [InlineData("Side", false)]
    [InlineData("Tyre", false)]
    [InlineData("Lone", true)]
    [InlineData("Glass", true)]
    [InlineData("Lamp", true)]
    public void AnAssembly_MergesPerMaterial_AndLeavesLonePiecesBlendedOnesAndBodiesToDrawThemselves(string name, bool drawsItself)
    {
        using var cart = new Cart(merge: true);
        Assert.Equal(drawsItself, cart.Game.Runtime.Find(name)!.GetComponent<MeshRenderer>()!.Enabled);
        // Stone and brick on the body, stone on the wheel; the wheel's batch rides the wheel.
        Assert.Equal(["brick", "stone", "stone"], cart.Batches.Select(b => b.Material.Name).Order());
        var wheelBatch = Assert.Single(cart.Batches, b => b.Object.Transform.Parent == cart.Wheel);
        Assert.Equal(["Tyre", "Tyre Mark"], wheelBatch.Pieces.Select(p => p.GameObject.Name).Order());
    }
}
