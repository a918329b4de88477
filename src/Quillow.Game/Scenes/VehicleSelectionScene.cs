using Quillow.Game.Content;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes;

/// <summary>
/// The "Vehicle Selection" scene: the vehicle chooser in the garage, with the chooser's pieces
/// (<see cref="ChooserScene"/>), each truck's top speed on its card, and a drive button; it opens on the truck the player last chose.
/// </summary>
public static class VehicleSelectionScene
{
    public static void Build(Runtime rt)
    {
        int shown = ChosenTruck.Of(rt.Settings) - 1;
        VehicleSelection? screen = null;
        var parts = ChooserScene.Build(rt, GameContent.ForVehicleChooser(), "Vehicle Selection Camera", ShopArt.VehicleTitle, shown,
            o => screen = o.AddComponent<VehicleSelection>(), ShopArt.Drive, ShopArt.DrivePressed);
        var s = screen!;
        s.HudCamera = parts.Menu.Camera;
        (s.leftButton, s.rightButton, s.backButton, s.selectButton, s.card) = (parts.Left, parts.Right, parts.Back, parts.Select, parts.Card);
        s.List = parts.Garage.Models;
        s.selectedBus = shown;
        s.notes = Enumerable.Range(1, GameRanges.TruckCount).Select(TruckRatings.TopSpeedLine).ToArray();
    }
}
