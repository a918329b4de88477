using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Tests.Vehicle;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Cameras;

/// <summary>
/// What the player sees of the road from the chase camera: each of the six trucks stands on a
/// flat road with the level's chase camera settled in one of the button's views. The truck's
/// drawn parts (every mesh of the truck and its loads, as boxes) must not hide the road ahead in
/// the views from behind, and no view may cut the truck off at the screen's edges.
/// </summary>
public class ChaseViewTests(ITestOutputHelper output)
{
    private const float Aspect = 16f / 9f;

    /// <summary>The part of the screen the HUD leaves free in the middle (viewport fractions).</summary>
    private const float ClearBottom = 0.2f, ClearTop = 0.9f, ClearSide = 0.1f;

    public static TheoryData<int, int> TrucksAndRearViews()
    {
        var data = new TheoryData<int, int>();
        for (int n = 1; n <= 6; n++)
            foreach (int cam in new[] { 0, 1 }) data.Add(n, cam);
        return data;
    }

    /// <summary>
    /// Every truck in every view, but for the heavy hauler in view 3: that view stands 2.5 m ahead
    /// of the origin and 4.3 m to the left, beside the tractor of the nine-metre rig, which no
    /// place of the origin can keep in the picture together with the trailer in view 2.
    /// </summary>
    public static TheoryData<int, int> TrucksAndViews()
    {
        var data = new TheoryData<int, int>();
        for (int n = 1; n <= 6; n++)
            for (int cam = 0; cam <= 3; cam++)
                if (!(n == 6 && cam == 3)) data.Add(n, cam);
        return data;
    }

    private sealed class Scene : IDisposable
    {
        public readonly DrivingWorld World = new();
        public readonly DriveScript Drive;
        public readonly Camera Camera;

        public Scene(int number, int cam)
        {
            Drive = World.Truck(number);
            using (World.Runtime.BeginConstruction())
                Camera = FollowCameraPrefab.Build(World.Runtime).OutSideCamera.GetComponent<Camera>()!;
            // The opening orbit runs to its end (at full speed, as after a pause), then the player picks the view.
            World.Step();
            World.Runtime.Settings.SetInt(Keys.HornStart, 1);
            Assert.Equal(1, World.Runtime.Settings.GetInt(Keys.SelectionOn));
            Assert.True(World.StepUntil(() => World.Runtime.Settings.GetInt(Keys.SelectionOn) == 0 && World.Runtime.Time.TimeScale == 1f, 30f),
                "the opening orbit did not end");
            World.Runtime.Settings.SetInt(Keys.Cam, cam);
            World.StepSeconds(5f);
            Assert.Equal(cam, World.Runtime.Settings.GetInt(Keys.Cam));
        }

        /// <summary>Every drawn mesh of the truck and its loads, but the shadows on the ground.</summary>
        public IEnumerable<MeshRenderer> Parts()
        {
            var owners = new List<GameObject> { Drive.GameObject };
            owners.AddRange(Drive.GetComponent<TruckLoads>()!.Loads);
            return owners.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()).Where(r => r.IsVisible && r.GetComponent<GroundShadow>() is null);
        }

        public static IEnumerable<Vector3> Corners(MeshRenderer r)
        {
            var (min, max) = r.Mesh!.Bounds;
            for (int i = 0; i < 8; i++)
                yield return r.Transform.TransformPoint(new Vector3(
                    (i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }

        /// <summary>The first drawn part of the truck on the straight line from the camera to <paramref name="point"/>.</summary>
        public MeshRenderer? Blocker(Vector3 point)
        {
            var eye = Camera.Transform.Position;
            foreach (var r in Parts())
            {
                var (min, max) = r.Mesh!.Bounds;
                if (SegmentHitsBox(r.Transform.InverseTransformPoint(eye), r.Transform.InverseTransformPoint(point), min, max)) return r;
            }
            return null;
        }

        public void Dispose() => World.Dispose();
    }

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], dir = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float ta = (lo - o) / dir, tb = (hi - o) / dir;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(TrucksAndRearViews))]
    public void TheRoad30MetresAheadOfTheTruckShowsOverItInTheMiddleOfTheScreen(int number, int cam)
    {
        using var scene = new Scene(number, cam);
        var t = scene.Drive.Transform;
        float front = scene.Parts().SelectMany(Scene.Corners).Max(c => Vector3.Dot(c - t.Position, t.Forward));
        foreach (float across in new[] { -1.5f, 0f, 1.5f })
        {
            var road = t.Position + t.Forward * (front + 30f) + t.Right * across;
            road.Y = 0f;
            var v = scene.Camera.WorldToViewportPoint(road, Aspect);
            var blocker = scene.Blocker(road);
            output.WriteLine($"truck {number} view {cam}: road point {across:+0.0;-0.0} m across at ({v.X:F2}, {v.Y:F2}), {(blocker is null ? "clear" : "behind " + blocker.GameObject.Name)}");
            Assert.True(v.Z > 0f && v.X is > ClearSide and < 1f - ClearSide && v.Y is > ClearBottom and < ClearTop,
                $"road point at ({v.X:F2}, {v.Y:F2}) is outside the free middle of the screen");
            Assert.True(blocker is null, $"the road 30 m ahead is hidden behind '{blocker?.GameObject.Name}'");
        }
    }

    [Theory]
    [MemberData(nameof(TrucksAndViews))]
    public void EveryViewShowsTheWholeTruck_AndItsLoads(int number, int cam)
    {
        using var scene = new Scene(number, cam);
        var worst = scene.Parts()
            .SelectMany(r => Scene.Corners(r).Select(c => (r.GameObject.Name, V: scene.Camera.WorldToViewportPoint(c, Aspect))))
            .Select(p => (p.Name, p.V, Out: MathF.Max(MathF.Max(-p.V.X, p.V.X - 1f), MathF.Max(-p.V.Y, p.V.Y - 1f))))
            .MaxBy(p => p.Out);
        output.WriteLine($"truck {number} view {cam}: nearest the edge '{worst.Name}' at ({worst.V.X:F2}, {worst.V.Y:F2})");
        Assert.True(scene.Parts().SelectMany(Scene.Corners).All(c => scene.Camera.WorldToViewportPoint(c, Aspect).Z > 0f), "part of the truck is behind the camera");
        Assert.True(worst.Out <= 0f, $"'{worst.Name}' is cut off at ({worst.V.X:F2}, {worst.V.Y:F2})");
    }
}
