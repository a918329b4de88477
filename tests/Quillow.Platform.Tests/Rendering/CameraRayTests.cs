/*
 * Checks that screen points and world rays agree in both directions, for perspective and
 * orthographic cameras. MakeCamera places a camera in a fresh TestRuntime, and the tests then feed
 * WorldToScreenPoint results or hand-worked pixels into ScreenPointToRay. Screen coordinates are
 * pixels counted from the bottom left, with depth along the view in Z. The remaining cases follow
 * a ray into the physics raycast and push unusable lens values through both conversions.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Rendering;

public class CameraRayTests
{
    private static Camera MakeCamera(Runtime rt, Vector3 position, Vector3 euler, Action<Camera>? setup = null)
    {
        var go = rt.CreateObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        setup?.Invoke(cam);
        return cam;
    }

    /// <summary>
    /// Projects the point onto the ray and measures the gap to that foot point. The direction must
    /// have unit length, or the projection is scaled wrongly. A negative projection is accepted, so
    /// a point behind the origin can still give zero, and callers must check the side themselves.
    /// </summary>
    private static float DistanceToRay(Quillow.Platform.Physics.Ray ray, Vector3 p)
    {
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        return Vector3.Distance(ray.GetPoint(along), p);
    }

    /// <summary>
    /// The partial viewports matter: they expose a conversion that scales by the whole window in
    /// one direction and by the camera's rectangle in the other.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> Poses => new()
    {
        // orthographic, yaw, pitch, viewport x, y, w, h
        { false, 0, 0, 0, 0, 1, 1 },
        { false, 30, 10, 0, 0, 1, 1 },
        { false, -120, -25, 0.5f, 0.25f, 0.5f, 0.5f },
        { true, 0, 0, 0, 0, 1, 1 },
        { true, 45, 20, 0.1f, 0f, 0.8f, 1f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void RayThroughProjectedPoint_PassesThroughThatPoint(bool ortho, float yaw, float pitch, float vx, float vy, float vw, float vh)
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t.Runtime, new Vector3(2, 3, -4), new Vector3(pitch, yaw, 0), c =>
        {
            c.Orthographic = ortho;
            c.OrthographicSize = 7;
            c.FieldOfView = 55;
            c.Rect = new Rect(vx, vy, vw, vh);
        });
        var forward = cam.Transform.Forward;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        // One point lies on the view axis and two lie off it at different depths, so mistakes in
        // scale, in a sign or in the perspective divide cannot cancel out.
        var targets = new[]
        {
            cam.Transform.Position + forward * 10,
            cam.Transform.Position + forward * 25 + right * 4 - up * 2,
            cam.Transform.Position + forward * 3 - right * 1 + up * 1.5f,
        };
        foreach (var target in targets)
        {
            var screen = cam.WorldToScreenPoint(target, 1280, 720);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y), 1280, 720);
            // Checked first, because DistanceToRay relies on a unit direction.
            Assert.Equal(1f, ray.Direction.Length(), 4);
            Assert.True(DistanceToRay(ray, target) < 1e-3f, $"ray misses {target} by {DistanceToRay(ray, target)}");
            // The distance check treats the ray as an endless line, so a ray pointing the opposite
            // way would pass without this.
            Assert.True(Vector3.Dot(target - ray.Origin, ray.Direction) > 0f, "the target lies behind the ray's origin");
        }
    }

    [Fact]
    public void PerspectiveRay_ThroughScreenEdges_FollowsTheFieldOfView()
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t.Runtime, Vector3.Zero, Vector3.Zero, c => c.FieldOfView = 90);
        // 200 x 100: half height tan(45°) = 1, half width 2 at one unit ahead.
        var centre = cam.ScreenPointToRay(new Vector2(100, 50), 200, 100);
        var right = cam.ScreenPointToRay(new Vector2(200, 50), 200, 100);
        // Y = 100 is the top edge of the 100-pixel window, so this fixes the upward pixel
        // direction as well as the angle.
        var top = cam.ScreenPointToRay(new Vector2(100, 100), 200, 100);
        AssertDirection(Vector3.UnitZ, centre.Direction);
        AssertDirection(Vector3.Normalize(new Vector3(2, 0, 1)), right.Direction);
        AssertDirection(Vector3.Normalize(new Vector3(0, 1, 1)), top.Direction);
        // The ray starts on the near plane and not at the camera's position. The camera is at the
        // origin looking along +Z, so the near distance shows up directly as Z.
        Assert.Equal(cam.NearClip, centre.Origin.Z, 5);
    }

    [Fact]
    public void PositiveYaw_TurnsTheViewClockwiseTowardsPlusX()
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t.Runtime, Vector3.Zero, new Vector3(0, 90, 0));
        var ray = cam.ScreenPointToRay(new Vector2(640, 360), 1280, 720);
        AssertDirection(Vector3.UnitX, ray.Direction);
        // The right edge of the screen then looks towards -Z.
        var edge = cam.ScreenPointToRay(new Vector2(1280, 360), 1280, 720);
        // The centre ray has Z = 0 here, so Z below -0.5 means the right edge is turned more than
        // 30 degrees further clockwise.
        Assert.True(edge.Direction.Z < -0.5f);
    }

    [Fact]
    public void HudCamera_RayThroughSpriteScreenPoint_HitsItsBoxAndMissesBeside()
    {
        using var t = new TestRuntime();
        // Orthographic HUD camera 10 units high on a 1280 x 720 window: 72 pixels a unit.
        var cam = MakeCamera(t.Runtime, new Vector3(0, 0, -10), Vector3.Zero, c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5;
        });
        var spriteCentre = new Vector3(3, -2, 0);
        var screen = cam.WorldToScreenPoint(spriteCentre, 1280, 720);
        // Half the height is 5 units for 360 pixels, so 72 pixels a unit. The sprite at (3, -2)
        // lands at (640 + 216, 360 - 144) = (856, 216), the pixel used below.
        Assert.Equal(640 + 3 * 72, screen.X, 3);
        Assert.Equal(360 - 2 * 72, screen.Y, 3);
        Assert.Equal(10, screen.Z, 4);

        // A unit box collider around the sprite: the ray through its centre runs along +Z inside it.
        var hit = cam.ScreenPointToRay(new Vector2(856, 216), 1280, 720);
        AssertDirection(Vector3.UnitZ, hit.Direction);
        // Orthographic rays run parallel to the view axis, so the origin's X and Y are also where
        // the ray crosses the sprite's plane. The limits are the unit box's edges around (3, -2).
        Assert.InRange(hit.Origin.X, 2.5f, 3.5f);
        Assert.InRange(hit.Origin.Y, -2.5f, -1.5f);
        // 0.6 units to the right (43 pixels) is past the box's edge.
        var miss = cam.ScreenPointToRay(new Vector2(856 + 43, 216), 1280, 720);
        // 43 / 72 is about 0.6, which puts the ray at X = 3.6, beyond the edge at 3.5.
        Assert.False(miss.Origin.X is >= 2.5f and <= 3.5f);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(30f, -20f, true)]     // inside the 1 x 1 box (72 pixels a unit)
    [InlineData(40f, 0f, false)]      // just past its right edge
    [InlineData(0f, -40f, false)]     // just below it
    public void HudCamera_RayThroughScreenPoint_HitsTheSpritesBoxCollider(float dx, float dy, bool expected)
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t.Runtime, new Vector3(0, 0, -10), Vector3.Zero, c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5;
        });
        var button = t.Runtime.CreateObject("button");
        // The raycast below is masked to the UI layer, so on another layer the button would be
        // missed in all four cases.
        button.Layer = Quillow.Platform.Physics.Layers.UI;
        button.Transform.Position = new Vector3(3, -2, 0);
        button.AddComponent<Quillow.Platform.Physics.BoxCollider>();
        var screen = cam.WorldToScreenPoint(button.Transform.Position, 1280, 720);
        // The offsets are pixels from the button's centre. 30 / 72 = 0.42 units stays within the
        // half width of 0.5, while 40 / 72 = 0.56 falls outside.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X + dx, screen.Y + dy), 1280, 720);
        // No simulation step runs between creating the button and this query, so a new collider
        // and its position must be visible to raycasts at once.
        bool hit = t.Runtime.Physics.Raycast(ray, out var h, 100f, Quillow.Platform.Physics.Layers.MaskOf(Quillow.Platform.Physics.Layers.UI));
        Assert.Equal(expected, hit);
        if (hit) Assert.Same(button, h.Collider.GameObject);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void BadLensValues_KeepRaysFinite(float bad)
    {
        using var t = new TestRuntime();
        // Both projections are tried because each depends on a different lens value, and one
        // branch could let a bad number through unnoticed.
        foreach (bool ortho in new[] { false, true })
        {
            var cam = MakeCamera(t.Runtime, Vector3.Zero, Vector3.Zero, c => c.Orthographic = ortho);
            cam.FieldOfView = bad;
            cam.OrthographicSize = bad;
            cam.NearClip = bad;
            cam.FarClip = bad;
            cam.Depth = bad;
            var ray = cam.ScreenPointToRay(new Vector2(10, 20), 800, 480);
            Assert.True(Quillow.Platform.Core.MathUtil.IsFinite(ray.Origin) && Quillow.Platform.Core.MathUtil.IsFinite(ray.Direction), $"{bad}: {ray}");
            var p = cam.WorldToScreenPoint(new Vector3(1, 1, 5), 800, 480);
            Assert.True(Quillow.Platform.Core.MathUtil.IsFinite(p), $"{bad}: {p}");
            // Zero and negative values are legitimate for Depth, so it need only be finite.
            // FarClip must also end up positive, and the comparison rejects NaN too.
            Assert.True(cam.FarClip > 0f && float.IsFinite(cam.Depth));
        }
    }

    [Fact]
    public void PointBehindCamera_HasNegativeDepth()
    {
        using var t = new TestRuntime();
        var cam = MakeCamera(t.Runtime, Vector3.Zero, Vector3.Zero);
        // The sign of Z is how a caller can tell such a point from one in front, since X and Y
        // alone do not show it.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5), 800, 480).Z < 0);
    }

    private static void AssertDirection(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
