/*
 * Builds traffic cars with CarModels.Build under a parent object and checks the CarVisual that
 * comes back: wheels, reported box, shared meshes, glass, triangle facing, lamps, and the refusal
 * of an unknown model. Most tests get their car from the Car helper, list its renderers with
 * Drawn, and compare positions in the car's own frame, where +Z is ahead, -X is left and Y = 0 is
 * the road. Tests of standing and lamps step a DrivingWorld before they measure; the others read
 * the visual straight after the build. Each test makes and disposes its own runtime, so no state
 * passes between them.
 */
using System.Numerics;
using Quillow.Game.Scenes.Prefabs.CarModels;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Scenes;

/// <summary>How the traffic cars look: built headless under an object the caller owns, on the ground, sized like cars, cheap to draw.</summary>
public class CarModelTests
{
    /// <summary>
    /// Taken from the enum, so a new model joins every theory that uses this list. The size theory
    /// has hand-written rows instead and needs one added for it.
    /// </summary>
    public static TheoryData<CarModel> Models => new(Enum.GetValues<CarModel>());

    /// <summary>A car's object off the origin and turned, so that a part placed in world space instead of the car's frame shows.</summary>
    private static (GameObject Car, CarVisual Visual) Car(Runtime rt, CarModel model, int paint = 0, Vector3? at = null)
    {
        var car = rt.CreateObject("Traffic Car");
        car.Transform.Position = at ?? new Vector3(12f, 0f, -7f);
        // The turn is about Y alone and the default position has Y = 0, so a height in the car's
        // frame is still a height above the road.
        car.Transform.Rotation = MathUtil.Euler(0f, 35f, 0f);
        return (car, CarModels.Build(rt, model, car.Transform, paint));
    }

    /// <summary>
    /// Inactive parts count too. The shadow must not turn up here: the sharing test wants every
    /// part but the body to use one material across cars, yet a separate shadow material for each
    /// car.
    /// </summary>
    private static IEnumerable<MeshRenderer> Drawn(CarVisual v) => v.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>The corners of a renderer's mesh box, in the car's frame.</summary>
    private static IEnumerable<Vector3> Corners(MeshRenderer r, Transform car)
    {
        var (min, max) = r.Mesh!.Bounds;
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks min or max on one axis: i = 5 (binary 101) gives max.X, min.Y,
            // max.Z.
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            // Goes from the mesh's space through the world to the car's frame, so a part's own
            // offset and rotation are included.
            yield return car.InverseTransformPoint(r.Transform.TransformPoint(local));
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryModel_StandsOnFourWheels_LeftOnesAtMinusX_FrontOnesAhead_AndItsShadowOnTheRoad(CarModel model)
    {
        using var w = new DrivingWorld();
        var (car, v) = Car(w.Runtime, model);
        w.Step();

        Assert.Equal(4, v.Wheels.Length);
        // The checks below fix the order of the array: 0 front left, 1 front right, 2 rear left, 3
        // rear right. Even indices are on the left and the first two are in front.
        var local = v.Wheels.Select(t => car.Transform.InverseTransformPoint(t.Position)).ToArray();
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(v.Root.Transform, v.Wheels[i].Parent);
            var mesh = v.Wheels[i].GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            var (min, max) = mesh.Bounds;
            // The axle runs along the wheel's own X: the wheel is round in Y and Z and narrower across.
            Assert.Equal(2f * v.WheelRadius, max.Y - min.Y, 0.01f);
            Assert.Equal(2f * v.WheelRadius, max.Z - min.Z, 0.02f);
            Assert.True(max.X - min.X < v.WheelRadius, $"wheel {i} is {max.X - min.X:F2} m wide");
            // Measured through the wheel's transform, so a mesh of the right radius mounted too
            // high or too low fails here.
            var lowest = Corners(v.Wheels[i].GameObject.GetComponent<MeshRenderer>()!, car.Transform).Min(c => c.Y);
            Assert.True(MathF.Abs(lowest) < 0.03f, $"wheel {i} bottom at {lowest:F3} m");
            Assert.True(i % 2 == 0 ? local[i].X < -0.5f : local[i].X > 0.5f, $"wheel {i} at x {local[i].X:F2}");
            Assert.True(i < 2 ? local[i].Z > 0.8f : local[i].Z < -0.8f, $"wheel {i} at z {local[i].Z:F2}");
        }
        // The front wheels share an axle line and sit mirrored about the car's middle.
        Assert.Equal(local[0].Z, local[1].Z, 0.001f);
        Assert.Equal(-local[0].X, local[1].X, 0.001f);

        Assert.True(v.Shadow.GetComponent<MeshRenderer>()!.Enabled, "no shadow");
        var shadow = car.Transform.InverseTransformPoint(v.Shadow.Transform.Position);
        // A negative height would put the shadow under the road; more than 8 cm would leave it
        // floating.
        Assert.InRange(shadow.Y, 0f, 0.08f);
        Assert.InRange(shadow.Z, v.Center.Z - 0.1f, v.Center.Z + 0.1f);
        Assert.DoesNotContain(w.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(CarModel.Hatchback, 3.7f, 4.1f, 1.65f, 1.85f, 1.4f, 1.6f)]
    [InlineData(CarModel.Sedan, 4.4f, 4.9f, 1.7f, 1.9f, 1.35f, 1.55f)]
    [InlineData(CarModel.Taxi, 4.4f, 4.9f, 1.7f, 1.9f, 1.5f, 1.75f)]
    [InlineData(CarModel.Van, 4.8f, 5.3f, 1.9f, 2.1f, 2.2f, 2.4f)]
    [InlineData(CarModel.Pickup, 5.0f, 5.6f, 1.8f, 2.0f, 1.7f, 1.95f)]
    public void EveryModel_FillsTheBoxItReports_AndIsSizedLikeTheRealThing(CarModel model, float minLength, float maxLength, float minWidth, float maxWidth, float minHeight, float maxHeight)
    {
        using var game = new TestRuntime();
        var (car, v) = Car(game.Runtime, model);
        var corners = Drawn(v).SelectMany(r => Corners(r, car.Transform)).ToArray();
        // Vector3.Min and Max work axis by axis, so the extremes may come from different parts.
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        var boxMin = v.Center - v.Size / 2f;
        var boxMax = v.Center + v.Size / 2f;
        // Every face of the reported box touches a part, and no part pokes out of it.
        for (int axis = 0; axis < 3; axis++)
        {
            Assert.True(MathF.Abs(min[axis] - boxMin[axis]) < 0.02f, $"axis {axis}: parts start at {min[axis]:F3}, the box at {boxMin[axis]:F3}");
            Assert.True(MathF.Abs(max[axis] - boxMax[axis]) < 0.02f, $"axis {axis}: parts end at {max[axis]:F3}, the box at {boxMax[axis]:F3}");
        }
        // The box rests on the ground, which ties its centre to its height: a Size.Y of 1.5 needs
        // a Center.Y of 0.75.
        Assert.Equal(0f, boxMin.Y, 0.001f);
        Assert.True(boxMin.Z < 0f && boxMax.Z > 0f, "the origin is not between the ends");
        Assert.InRange(v.Size.Z, minLength, maxLength);
        Assert.InRange(v.Size.X, minWidth, maxWidth);
        Assert.InRange(v.Size.Y, minHeight, maxHeight);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void CarsOfAModel_ShareMeshesAndMaterials_ButTheirPaintAndShadowFade(CarModel model)
    {
        using var game = new TestRuntime();
        var first = Car(game.Runtime, model, paint: 0).Visual;
        var second = Car(game.Runtime, model, paint: 1).Visual;
        // An index one past the last paint, which must wrap round to paint 0; the loop below
        // checks this by expecting the third car to use the first car's materials.
        var third = Car(game.Runtime, model, paint: CarDesign.Of(model).Paints.Length).Visual;
        var a = Drawn(first).ToArray();
        var b = Drawn(second).ToArray();
        var c = Drawn(third).ToArray();

        // Each part is a draw call: a car stays cheap beside the merged scenery.
        Assert.InRange(a.Length + 1, 8, 15);
        Assert.Equal(a.Length, b.Length);
        // Parts are paired by index, so cars of one model must list their renderers in the same
        // order.
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Same(a[i].Mesh, b[i].Mesh);
            Assert.Same(a[i].Material, c[i].Material);
            if (a[i].GameObject.Name != CarModels.BodyName) Assert.Same(a[i].Material, b[i].Material);
        }
        var body = Array.FindIndex(a, r => r.GameObject.Name == CarModels.BodyName);
        Assert.NotEqual(a[body].Material.Color, b[body].Material.Color);
        Assert.All(new[] { first, second, third }, v => Assert.Same(first.Shadow.GetComponent<MeshRenderer>()!.Mesh, v.Shadow.GetComponent<MeshRenderer>()!.Mesh));
        // The mesh is shared but the material is not, so fading one car's shadow leaves the others
        // as they are.
        Assert.NotSame(first.Shadow.GetComponent<MeshRenderer>()!.Material, second.Shadow.GetComponent<MeshRenderer>()!.Material);

        // Another runtime makes its own: runtimes side by side never share a material.
        using var other = new TestRuntime();
        var elsewhere = Drawn(Car(other.Runtime, model).Visual).ToArray();
        Assert.NotSame(a[0].Mesh, elsewhere[0].Mesh);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryModel_HasAWindscreen_SideWindowsOnBothSides_AndGlassAtTheBack(CarModel model)
    {
        using var game = new TestRuntime();
        var v = Car(game.Runtime, model).Visual;
        var glass = v.Root.Transform.Find(CarModels.WindowsName)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var facing = glass.Normals;
        // The windscreen has to lean back: a pane raked at 45 degrees has the normal (0, 0.71,
        // 0.71) and passes, while an upright one, (0, 0, 1), fails on Y. The rear glass below may
        // be upright.
        Assert.Contains(facing, n => n.Z > 0.3f && n.Y > 0.3f);
        Assert.Contains(facing, n => n.Z < -0.3f);
        // Above 0.9 means within about 26 degrees of straight sideways.
        Assert.Contains(facing, n => n.X > 0.9f);
        Assert.Contains(facing, n => n.X < -0.9f);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryPart_FacesOutwards_WhereItMeetsTheCarsBox(CarModel model)
    {
        using var game = new TestRuntime();
        var v = Car(game.Runtime, model).Visual;
        foreach (var r in Drawn(v))
        {
            var m = r.Mesh!;
            var (min, max) = m.Bounds;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                var p = m.Vertices[m.Indices[i]];
                var q = m.Vertices[m.Indices[i + 1]];
                var s = m.Vertices[m.Indices[i + 2]];
                // The renderer shows a triangle whose corners run clockwise from the front, the side Cross(q - p, s - p) points to.
                var wound = Vector3.Normalize(Vector3.Cross(q - p, s - p));
                // The stored normal must lie within about 8 degrees of the triangle's own plane
                // normal, so normals smoothed across a sharp edge fail. A triangle without area
                // fails too: normalizing its zero cross product gives NaN, and no comparison with
                // NaN is true.
                Assert.True(Vector3.Dot(wound, m.Normals[m.Indices[i]]) > 0.99f, $"{r.GameObject.Name}: a triangle is lit from behind");
                var mid = (p + q + s) / 3f;
                for (int axis = 0; axis < 3; axis++)
                {
                    // The box is the part's own mesh box. A centre within 1 mm of its upper face
                    // on this axis, on a triangle mostly facing along that axis, marks an outer
                    // face. At max.Y, for example, a winding of (0, -1, 0) is inside out.
                    if (MathF.Abs(mid[axis] - max[axis]) < 1e-3f && MathF.Abs(wound[axis]) > 0.5f)
                        Assert.True(wound[axis] > 0f, $"{r.GameObject.Name}: a face on its far side along axis {axis} faces in");
                    if (MathF.Abs(mid[axis] - min[axis]) < 1e-3f && MathF.Abs(wound[axis]) > 0.5f)
                        Assert.True(wound[axis] < 0f, $"{r.GameObject.Name}: a face on its near side along axis {axis} faces in");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void SwitchedOn_TheHeadlampsLightTheRoadAhead_AndTheLampsGlow_TillSwitchedOff(CarModel model)
    {
        using var w = new DrivingWorld();
        var (car, v) = Car(w.Runtime, model, at: new Vector3(0f, 0f, 50f));
        w.Step();
        var t = car.Transform;
        // A point at road height 8 m beyond the front end: with Center.Z 0 and Size.Z 4 it is at z
        // = 10 in the car's frame.
        var ahead = t.TransformPoint(new Vector3(0f, 0f, v.Center.Z + v.Size.Z / 2f + 8f));
        var behind = t.TransformPoint(new Vector3(0f, 0f, v.Center.Z - v.Size.Z / 2f - 8f));
        var beams = v.Lights.Beams;
        // Sums the beams anew on each call, so the same check serves before, during and after the
        // lamps are on.
        float Ahead() => beams.Sum(b => b.StrengthAt(ahead));
        Assert.Equal(2, v.Headlights.Length);
        // The front end is at half the length from the centre, so 0.4 leaves the foremost tenth:
        // 0.45 m on a 4.5 m car.
        Assert.All(v.Headlights, h => Assert.True(t.InverseTransformPoint(h.Transform.Position).Z > v.Center.Z + v.Size.Z * 0.4f, "a headlamp is not at the front"));
        Assert.True(t.InverseTransformPoint(v.Headlights[0].Transform.Position).X < 0f, "the left headlamp is not on the left");
        Assert.All(beams, b => Assert.True(Vector3.Dot(b.Direction, t.Forward) > 0.95f, "a beam does not point ahead"));
        // Nothing has set the switch yet, so a new car must start with its lamps off.
        Assert.Equal(0f, Ahead());
        Assert.All(Drawn(v).Where(r => r.GameObject.Name is CarModels.HeadlightName or CarModels.TailLampsName), r => Assert.False(r.Material.Unlit));

        v.Lights.On = true;
        // The switch is followed by a step before anything is read, which gives the lights a frame
        // to take effect.
        w.Step();
        Assert.True(Ahead() > 0.3f, $"the road 8 m ahead gets {Ahead():F2}");
        // Exactly zero: no light may spill 8 m behind the car.
        Assert.Equal(0f, beams.Sum(b => b.StrengthAt(behind)));
        Assert.All(Drawn(v).Where(r => r.GameObject.Name is CarModels.HeadlightName or CarModels.TailLampsName), r => Assert.True(r.Material.Unlit && r.Material.Emission.R > 0.5f, $"{r.GameObject.Name} does not glow"));

        v.Lights.On = false;
        w.Step();
        Assert.Equal(0f, Ahead());
        Assert.All(Drawn(v).Where(r => r.GameObject.Name is CarModels.HeadlightName or CarModels.TailLampsName), r => Assert.False(r.Material.Unlit));
    }

    [Fact]
    public void AModelThatDoesNotExist_IsRefusedByName_AndBuildsNothing()
    {
        using var game = new TestRuntime();
        var car = game.Runtime.CreateObject("Traffic Car");
        // C# lets any integer be cast to an enum, so Build itself has to reject a value that names
        // no model.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => CarModels.Build(game.Runtime, (CarModel)42, car.Transform));
        Assert.Contains("no such car model", e.Message);
        // The refusal must leave the caller's object without children, not with a half-built car
        // under it.
        Assert.Empty(car.Transform.Children);
    }
}
