using System.Numerics;
using Quillow.Game.Objectives;
using Quillow.Game.State;

namespace Quillow.Game.Tests.Objectives;

public class FinishZoneTests
{
    private static (Platform.Core.GameObject Menu, Platform.Core.GameObject Body) Finish(ZoneWorld w, string bodyTag)
    {
        var (menu, body) = w.Build(z =>
        {
            var m = z.Runtime.CreateObject("Finish Menu");
            m.SetActive(false);
            var (_, end) = z.Zone<EndPosition>("Finish", Vector3.Zero);
            end.finishMenu = m;
            return (m, z.Body(bodyTag, ZoneWorld.Away));
        });
        w.Step(2);
        return (menu, body);
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 5, 5)]
    [InlineData(null, 1, 2)]
    [InlineData(0, 0, 1)]
    [InlineData(20, 20, 21)]
    public void TheTruckDrivingIn_ShowsTheMenu_FreezesTheGame_AsksForAnAdvert_AndUnlocksOnePastTheLevel(int? level, int unlocked, int expected)
    {
        using var w = new ZoneWorld();
        var (menu, truck) = Finish(w, Tags.Truck);
        if (level is { } l) w.Runtime.Settings.SetInt(Keys.Level, l);
        w.Runtime.Settings.SetInt(Keys.UnlockedLevel, unlocked);

        w.MoveTo(truck, Vector3.Zero);

        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, w.Runtime.Time.TimeScale);
        Assert.Contains("Move", w.AdvertCalls);
        Assert.Equal(expected, w.Runtime.Settings.GetInt(Keys.UnlockedLevel));
    }

    [Theory]
    [InlineData(Tags.Cargo)]
    [InlineData(Tags.Trailer)]
    [InlineData("Untagged")]
    public void AnythingButTheTruck_DrivingIn_ChangesNothing(string tag)
    {
        using var w = new ZoneWorld();
        var (menu, body) = Finish(w, tag);
        w.Runtime.Settings.SetInt(Keys.Level, 3);
        w.Runtime.Settings.SetInt(Keys.UnlockedLevel, 3);

        w.MoveTo(body, Vector3.Zero);

        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.Empty(w.AdvertCalls);
        Assert.Equal(3, w.Runtime.Settings.GetInt(Keys.UnlockedLevel));
    }

    [Fact]
    public void TriggerZones_GoAway_AndAdvanceTheCountByTwo_SelectingTheTargetAfterTheCountBefore()
    {
        using var w = new ZoneWorld();
        var (targets, zones, truck) = w.Build(z =>
        {
            var hud = z.Runtime.CreateObject(ObjectNames.HudCamera);
            hud.Tag = Tags.HudCamera;
            var list = hud.AddComponent<Targets>();
            var a = z.Zone<Trigger>("Zone A", new Vector3(0f, 0f, 10f)).Zone;
            var b = z.Zone<Trigger>("Zone B", new Vector3(0f, 0f, 20f)).Zone;
            var c = z.Zone<Trigger>("Zone C", new Vector3(0f, 0f, 30f)).Zone;
            list.targets = [a, b, c];
            return (list, new[] { a, b, c }, z.Body(Tags.Truck, ZoneWorld.Away));
        });
        w.Step(2);
        Assert.Same(zones[0], targets.currentTarget);

        w.MoveTo(truck, zones[0].Transform.Position);
        Assert.False(zones[0].ActiveSelf);
        Assert.True(zones[1].ActiveSelf);
        Assert.Equal(2, targets.count);
        Assert.Same(zones[1], targets.currentTarget);

        w.MoveTo(truck, zones[1].Transform.Position);
        Assert.Equal(4, targets.count);
        // Past the list's end the selection stays where it was.
        Assert.Same(zones[1], targets.currentTarget);
    }

    [Fact]
    public void ATriggerZone_WithoutAHudCameraCarryingTargets_OnlyGoesAway()
    {
        using var w = new ZoneWorld();
        var (zone, crate) = w.Build(z => (z.Zone<Trigger>("Zone", Vector3.Zero).Zone, z.Body(Tags.Cargo, ZoneWorld.Away)));
        w.Step(2);
        w.MoveTo(crate, Vector3.Zero);
        Assert.False(zone.ActiveSelf);
        Assert.DoesNotContain(w.Test.Logs.Entries, e => e.Level >= Platform.Logging.LogLevel.Warning);
    }
}
