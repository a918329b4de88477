/*
 * Lets a grid of unit boxes fall on a flat triangle land in two matching worlds, one made of
 * runtime objects and one of raw Jitter2 bodies, then times a step of each. Both setups take the
 * same mesh arrays and the same start poses, so a difference in time comes from the layer and not
 * from the scene. Setup steps the two worlds side by side for 250 steps before measuring, and the
 * benchmarks go on stepping those settled worlds without moving anything by hand.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Benchmarks.Physics;

/// <summary>
/// One fixed step of a level-sized static world (a flat land of triangles, the town's blocks and
/// trigger zones) with boxes resting on the land, through our layer against the same bodies in
/// bare Jitter2. Boxes that have settled should cost what they cost Jitter: nothing much.
/// </summary>
[MemoryDiagnoser]
public class RestingBoxesBenchmarks
{
    private const float Dt = 0.02f;
    /// <summary>Land of 1 km square in cells of 10 m: 20,000 triangles on one static body, as a level's land and road are.</summary>
    private const int LandCells = 100;
    private const float LandSize = 1000f;

    /// <summary>
    /// Setup runs afresh for each count, so the lists start empty; it needs at least one box,
    /// because Min throws on an empty list.
    /// </summary>
    [Params(10, 100, 1000)]
    public int Boxes;

    private Runtime _runtime = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Rigidbody> _ours = new();
    private World _bare = null!;
    private readonly List<RigidBody> _bareBoxes = new();

    [GlobalSetup]
    public void Setup()
    {
        var (vertices, indices) = Land();
        SetupOurs(vertices, indices);
        SetupBare(vertices, indices);
        // Dropped a little and turned, the boxes land and settle; then they should sleep.
        for (int i = 0; i < 250; i++)
        {
            _physics.Step(Dt);
            _physics.DispatchEvents();
            _bare.Step(Dt, multiThread: false);
        }
        // The awake counts are only printed, not enforced, so read them beside the timings: boxes
        // still awake make a step dearer.
        int ourAwake = _ours.Count(b => !b.IsSleeping);
        int bareAwake = _bareBoxes.Count(b => b.IsActive);
        var low = _ours.Min(b => b.Transform.Position.Y);
        // A 1 m box lying on the land has its centre at 0.5, so below 0.4 it has sunk more than
        // 0.1 m and the timings would mean nothing.
        if (low < 0.4f) throw new InvalidOperationException($"a box sank through the land to {low}");
        Console.WriteLine($"// resting boxes: {Boxes}; awake after 5 s: ours {ourAwake}, bare {bareAwake}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _bare.Dispose();
    }

    private static (Vector3[] Vertices, int[] Indices) Land()
    {
        // 100 cells need 101 vertices a side, 10,201 in all, stored row by row along x from -500
        // to 500.
        int n = LandCells + 1;
        float cell = LandSize / LandCells;
        var v = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                v[z * n + x] = new Vector3(-LandSize / 2f + x * cell, 0f, -LandSize / 2f + z * cell);
        var idx = new List<int>();
        for (int z = 0; z < LandCells; z++)
            for (int x = 0; x < LandCells; x++)
            {
                // The corners of one cell: for x = 0, z = 0 they are 0, 1, 101 and 102, giving the
                // triangles 0, 101, 1 and 1, 101, 102.
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Clockwise seen from above, so the triangles face up.
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        return (v, idx.ToArray());
    }

    /// <summary>
    /// Rows of 32, 3 m apart, so turned boxes (1.41 m across the diagonal) can't touch each other.
    /// Box 33 starts at x = -41.5, z = -41.5. A centre at 0.8 leaves a fall of 0.3 m.
    /// </summary>
    private Vector3 BoxStart(int i) => new(-45f + i % 32 * 3f + 0.5f, 0.8f, -45f + i / 32 * 3f + 0.5f);

    /// <summary>
    /// Seven headings from 0 to 3 rad in steps of 0.5, then over again: box 8 gets 0.5.
    /// </summary>
    private static float BoxYaw(int i) => i % 7 * 0.5f;

    private void SetupOurs(Vector3[] vertices, int[] indices)
    {
        _runtime = new Runtime();
        _physics = _runtime.Physics;
        var land = _runtime.CreateObject("Land");
        land.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        foreach (var (p, size) in BenchLevel.StaticBlocks())
        {
            var go = _runtime.CreateObject("Block");
            go.AddComponent<BoxCollider>().Size = size;
            go.Transform.Position = p;
        }
        foreach (var (p, size) in BenchLevel.TriggerZones())
        {
            var go = _runtime.CreateObject("Zone");
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            go.Transform.Position = p;
        }
        for (int i = 0; i < Boxes; i++)
        {
            var go = _runtime.CreateObject("Box");
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            go.Transform.SetPositionAndRotation(BoxStart(i), Quaternion.CreateFromAxisAngle(Vector3.UnitY, BoxYaw(i)));
            _ours.Add(rb);
        }
        _physics.SyncTransforms();
    }

    private void SetupBare(Vector3[] vertices, int[] indices)
    {
        _bare = new World { SubstepCount = PhysicsWorld.Substeps };
        _bare.Gravity = new JVector(0f, -9.81f, 0f);
        var land = _bare.CreateRigidBody();
        land.MotionType = MotionType.Static;
        var mesh = new TriangleMesh(vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray(), indices);
        var triangles = new List<RigidBodyShape>();
        // Indices holds one entry per triangle, so i is a triangle number and the land gets 20,000
        // shapes.
        for (int i = 0; i < mesh.Indices.Length; i++) triangles.Add(new TriangleShape(mesh, i));
        // Preserve leaves the body's mass and inertia alone; a static body has no use for values
        // worked out from its triangles.
        land.AddShapes(triangles, MassInertiaUpdateMode.Preserve);
        foreach (var (p, size) in BenchLevel.StaticBlocks().Concat(BenchLevel.TriggerZones()))
        {
            var b = _bare.CreateRigidBody();
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.MotionType = MotionType.Static;
        }
        for (int i = 0; i < Boxes; i++)
        {
            var b = _bare.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            var p = BoxStart(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Orientation = JQuaternion.CreateRotationY(BoxYaw(i));
            // The same 1 kg as our boxes, set once the shape is there for the inertia to be worked
            // out from.
            b.SetMassInertia(1f);
            _bareBoxes.Add(b);
        }
    }

    [Benchmark]
    public void OurStep()
    {
        // Stepping and dispatching are timed together, so event handling counts towards our
        // layer's cost.
        _physics.Step(Dt);
        _physics.DispatchEvents();
    }

    /// <summary>
    /// Kept to one thread, here and in the warm-up, so that the ratio doesn't depend on the
    /// machine's cores.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareStep() => _bare.Step(Dt, multiThread: false);
}
