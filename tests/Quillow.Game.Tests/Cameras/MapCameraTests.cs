using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Cameras;

public sealed class MapCameraTests
{
    private static (TestRuntime Game, GameObject Point, smoothfollowTr Map) MapOver(Vector3 at, bool tagged = true)
    {
        var game = new TestRuntime();
        var (point, map) = game.Build(rt =>
        {
            var p = rt.CreateObject("Truck1");
            p.Transform.Position = at;
            p.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
            if (tagged) p.Tag = Tags.MapView;
            var cam = rt.CreateObject("Map Camera");
            cam.Transform.Position = new Vector3(0f, 10f, 0f);
            return (p, cam.AddComponent<smoothfollowTr>());
        });
        return (game, point, map);
    }

    [Fact]
    public void TheFirstFrame_UsesTheDefaults_ThenTheCameraHangsStraightOverTheTarget_Rising80AtTheHeightDampingRate()
    {
        var at = new Vector3(30f, 4f, -12f);
        var (game, point, map) = MapOver(at);
        using var _ = game;

        game.Step();
        // Defaults: 6 back along the target's heading, and a first height step toward 1.5 above it.
        var flat = new Vector2(map.Transform.Position.X - at.X, map.Transform.Position.Z - at.Z);
        Assert.Equal(6f, flat.Length(), 3);
        Assert.Equal(MathUtil.Lerp(10f, at.Y + 1.5f, 2f * TestRuntime.Frame), map.Transform.Position.Y, 3);
        Assert.Equal((0f, 80f, 0f), (map.distance, map.height, map.side));
        Assert.Same(point, map.tempObj);
        Assert.Same(point.Transform, map.target);

        // From now on it stands over the target, and the gap to 80 above closes by 2 × dt a frame.
        for (int frame = 0; frame < 5; frame++)
        {
            float gapBefore = at.Y + 80f - map.Transform.Position.Y;
            game.Step();
            Assert.Equal(at.X, map.Transform.Position.X, 3);
            Assert.Equal(at.Z, map.Transform.Position.Z, 3);
            Assert.Equal(gapBefore * (1f - map.heightDamping * TestRuntime.Frame), at.Y + 80f - map.Transform.Position.Y, 2);
        }

        game.Step(600);
        Assert.Equal(at.Y + 80f, map.Transform.Position.Y, 2);
        Assert.True(Vector3.Dot(map.Transform.Forward, -Vector3.UnitY) > 0.9999f, "it looks straight down");
        // North stays up on the map whichever way the target faces.
        Assert.True(Vector3.Dot(map.Transform.Up, Vector3.UnitZ) > 0.9999f);
    }

    [Fact]
    public void WithNothingTaggedMapView_TheCameraStaysWhereItIs()
    {
        var (game, _, map) = MapOver(new Vector3(30f, 4f, -12f), tagged: false);
        using var __ = game;
        var pose = (map.Transform.Position, map.Transform.Rotation);
        game.Step(30);
        Assert.Equal(pose, (map.Transform.Position, map.Transform.Rotation));
        Assert.Null(map.tempObj);
        Assert.Null(map.target);
        // The view it would set on following is not set either.
        Assert.Equal((6f, 1.5f), (map.distance, map.height));
    }

    [Fact]
    public void ItFollowsTheActiveTrucksMapPoint_NotThoseOfTheTrucksSwitchedOff()
    {
        using var game = new TestRuntime();
        var (parked, driven, map) = game.Build(rt =>
        {
            var a = TruckPrefab.Build(rt, 1, new Vector3(-40f, 0f, 0f), 0f);
            var b = TruckPrefab.Build(rt, 2, new Vector3(25f, 0f, 60f), 0f);
            a.SetActive(false);
            return (a, b, MapCameraPrefab.Build(rt, Vector3.Zero).GetComponent<smoothfollowTr>()!);
        });
        game.Step(2);
        Assert.Equal(Tags.MapView, map.tempObj!.Tag);
        Assert.Same(driven.Transform, map.target!.Parent);
        Assert.Equal(driven.Transform.Position.X, map.Transform.Position.X, 2);
        Assert.Equal(driven.Transform.Position.Z, map.Transform.Position.Z, 2);
        Assert.False(parked.ActiveInHierarchy);

        // The arrow stands for the truck on the map: the map draws none of its parts, the chase camera all.
        var chase = game.Build(FollowCameraPrefab.Build).OutSideCamera.GetComponent<Camera>()!;
        var mapCamera = map.GetComponent<Camera>()!;
        var parts = driven.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.True(parts.Count > 20);
        Assert.All(parts, r => Assert.False(mapCamera.SeesLayer(r.GameObject.Layer), r.GameObject.Name));
        Assert.All(parts, r => Assert.True(chase.SeesLayer(r.GameObject.Layer), r.GameObject.Name));
        // Colliders keep their layers: the ground ray and the HUD's rays depend on them.
        Assert.All(driven.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.NotEqual(MapCameraPrefab.TruckBodyLayer, c.GameObject.Layer));
    }

    /// <summary>The map square in window pixels (left, top, side) on windows of several shapes.</summary>
    [Theory]
    [InlineData(800, 480, 12f, 64f, 128f)]    // the design screen
    [InlineData(1280, 720, 18f, 96f, 192f)]   // 16:9: scaled by the height
    [InlineData(1600, 600, 15f, 80f, 160f)]   // very wide: still by the height, at the left edge
    [InlineData(640, 480, 9.6f, 51.2f, 102.4f)] // 4:3: shrinks with the HUD to the width
    public void TheMapCorner_IsLaidOutAsTheHudIs(int width, int height, float left, float top, float side)
    {
        var r = MapCorner.Viewport(width, height, 12f, 64f, 128f);
        Assert.Equal(left, r.X * width, 2);
        Assert.Equal(top, (1f - r.Y - r.Height) * height, 2);
        Assert.Equal(side, r.Width * width, 2);
        Assert.Equal(side, r.Height * height, 2);
    }

    /// <summary>
    /// In a level's HUD, on windows of several shapes, the map square overlaps no picture the HUD
    /// shows while driving (lives, clock, buttons, dials, pedals) and stays above the steering wheel.
    /// </summary>
    [Theory]
    [InlineData(800, 480)]
    [InlineData(1280, 720)]
    [InlineData(1600, 600)]
    [InlineData(640, 480)]
    public void TheMapCorner_CoversNoHudPiece(int width, int height)
    {
        using var level = new LevelFixture(level: 2, width: width, height: height, realPictures: true);
        Camera map;
        using (level.Runtime.BeginConstruction()) map = MapCameraPrefab.Build(level.Runtime, Vector3.Zero).GetComponent<Camera>()!;
        level.Step(2);
        var square = map.PixelRect(width, height);
        Assert.True(square.Width > 0f && square.X >= 0f && square.Y + square.Height <= height);

        var hudCamera = level.Hud.HudCamera!;
        int checkedPieces = 0;
        foreach (var sprite in level.Runtime.FindAll<SpriteRenderer>())
        {
            if (!sprite.GameObject.ActiveInHierarchy || !sprite.Enabled || sprite.Sprite is null) continue;
            var scale = sprite.Transform.LossyScale;
            var half = sprite.Sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2f;
            var low = hudCamera.WorldToScreenPoint(sprite.Transform.Position - new Vector3(half, 0f));
            var high = hudCamera.WorldToScreenPoint(sprite.Transform.Position + new Vector3(half, 0f));
            // The level strip slides in across the top from the left edge at the start, over everything, the map too.
            if (sprite.GameObject.Name == "Level Strip") continue;
            if (high.X <= 0f || low.X >= width || high.Y <= 0f || low.Y >= height) continue;
            checkedPieces++;
            bool overlaps = low.X < square.X + square.Width && high.X > square.X && low.Y < square.Y + square.Height && high.Y > square.Y;
            Assert.False(overlaps, $"the map covers '{sprite.GameObject.Name}' at {width}x{height}: {low}..{high} against {square}");
        }
        Assert.True(checkedPieces > 8, $"the HUD's pieces were looked at ({checkedPieces})");
        // The steering wheel is drawn in the GUI pass: 220 design pixels square, flush with the bottom.
        float wheelTop = 220f * height / Utils.DesignHeight * HudAspect.Shrink(width, height);
        Assert.True(square.Y > wheelTop, $"the map ({square}) stays above the wheel's top at {wheelTop} px");
    }

    [Theory]
    [InlineData(0, "high", false, 0f)]
    [InlineData(1, "high", true, 128f)]
    [InlineData(1, "low", true, 96f)]
    [InlineData(5, "medium", true, 128f)]
    public void MiniMapZero_SwitchesTheCornerOff_AndTheLowQualityMakesItSmaller(int miniMap, string quality, bool shown, float side)
    {
        using var game = new TestRuntime(800, 480);
        game.Runtime.Settings.SetInt(Keys.MiniMap, miniMap);
        game.Runtime.Settings.SetString(Keys.GraphicsQuality, quality);
        var map = game.Build(rt => MapCameraPrefab.Build(rt, Vector3.Zero).GetComponent<Camera>()!);
        game.Step();
        Assert.Equal(shown, map.Enabled);
        if (shown) Assert.Equal(side, map.Rect.Width * 800f, 2);
    }

    /// <summary>
    /// The rim on the HUD surrounds the map square by its width at both sizes of the square, and the
    /// arrow hangs over the followed point with its heading, on a layer the map camera sees and the
    /// chase cameras do not; with the map off, both go.
    /// </summary>
    [Theory]
    [InlineData("high", 1, 192f)]
    [InlineData("low", 1, 144f)]
    [InlineData("high", 0, 0f)]
    public void TheRimAndTheArrow_GoWithTheMap(string quality, int miniMap, float side)
    {
        using var level = new LevelFixture(level: 2, width: 1280, height: 720, realPictures: true);
        level.Settings.SetString(Keys.GraphicsQuality, quality);
        level.Settings.SetInt(Keys.MiniMap, miniMap);
        GameObject point, map;
        FollowCameraRig chase;
        using (level.Runtime.BeginConstruction())
        {
            point = level.Runtime.CreateObject("Map View");
            point.Tag = Tags.MapView;
            point.Transform.Position = new Vector3(12f, 3f, 40f);
            point.Transform.EulerAngles = new Vector3(0f, 60f, 0f);
            map = MapCameraPrefab.Build(level.Runtime, Vector3.Zero, level.Hud);
            chase = FollowCameraPrefab.Build(level.Runtime);
        }
        level.Step(2);
        var corner = map.GetComponent<MapCorner>()!;
        var rim = corner.frame!.GameObject;
        var arrow = corner.marker!.GameObject;
        Assert.Equal(miniMap == 1, rim.ActiveInHierarchy);
        Assert.Equal(miniMap == 1, arrow.ActiveInHierarchy);
        if (miniMap == 0) return;

        var square = map.GetComponent<Camera>()!.PixelRect(1280, 720);
        Assert.Equal(side, square.Width, 1);
        var sprite = rim.GetComponent<SpriteRenderer>()!;
        var half = sprite.Sprite!.WorldSize * new Vector2(rim.Transform.LossyScale.X, rim.Transform.LossyScale.Y) / 2f;
        var low = level.Hud.HudCamera!.WorldToScreenPoint(rim.Transform.Position - new Vector3(half, 0f));
        var high = level.Hud.HudCamera!.WorldToScreenPoint(rim.Transform.Position + new Vector3(half, 0f));
        float rimPixels = HudArt.MapRim * side / HudArt.MapSide;
        Assert.InRange(low.X, square.X - rimPixels - 0.5f, square.X - rimPixels + 0.5f);
        Assert.InRange(low.Y, square.Y - rimPixels - 0.5f, square.Y - rimPixels + 0.5f);
        Assert.InRange(high.X, square.X + square.Width + rimPixels - 0.5f, square.X + square.Width + rimPixels + 0.5f);
        Assert.InRange(high.Y, square.Y + square.Height + rimPixels - 0.5f, square.Y + square.Height + rimPixels + 0.5f);

        Assert.Equal(point.Transform.Position + new Vector3(0f, corner.markerHeight, 0f), arrow.Transform.Position);
        Assert.Equal(60f, arrow.Transform.EulerAngles.Y, 2);
        Assert.True(map.GetComponent<Camera>()!.SeesLayer(arrow.Layer));
        Assert.False(chase.OutSideCamera.GetComponent<Camera>()!.SeesLayer(arrow.Layer));
        Assert.False(chase.OutSideCamera1.GetComponent<Camera>()!.SeesLayer(arrow.Layer));

        // Paused, the HUD and the rim hide, and the map with them; back to driving, it comes back.
        level.Hud.hudObj!.SetActive(false);
        level.Step();
        Assert.False(map.GetComponent<Camera>()!.Enabled);
        level.Hud.hudObj.SetActive(true);
        level.Step();
        Assert.True(map.GetComponent<Camera>()!.Enabled);
    }
}
