using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.World;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.Vehicle;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes;

/// <summary>
/// A driving level, assembled as a scene editor would: the world from the level file, the HUD
/// with its controller, all six trucks at the start (the controller activates the chosen one, and
/// each is put back at its last checkpoint if it ever leaves the land),
/// and the outside cameras; then the controller's fields are wired to them. A level file that is
/// missing or cannot be played is logged, naming the file, and the game returns to the main menu,
/// which tells the player why through <see cref="MenuNotice"/>.
/// </summary>
public static class LevelScene
{
    public static void Build(Runtime rt, ILevelSource source, int number, MenuNotice? notice = null)
    {
        string file = LevelLoader.FileNameOf(number);
        LevelData data;
        try { data = LevelLoader.Load(source, number); }
        catch (LevelFormatException ex)
        {
            rt.Log.Error($"{ex.Message}; back to the main menu");
            notice?.Post(ex.Problem == LevelLoader.Missing
                ? $"Level {number} could not be loaded: its file is missing."
                : $"Level {number} could not be loaded: a fault in {file}, {ex.Problem}");
            rt.Scenes.LoadScene(SceneNames.MainMenu);
            return;
        }
        // A level that will be played: its pictures and sounds are made on all cores while it is built.
        rt.Resources.MakeInBackground(GameContent.ForLevel(number));

        BuiltLevel level;
        try { level = LevelBuilder.Build(rt, data); }
        catch (Exception ex)
        {
            rt.Log.Exception($"level file '{file}' could not be built; back to the main menu", ex);
            notice?.Post($"Level {number} could not be loaded: its world could not be built from {file}.");
            rt.Scenes.LoadScene(SceneNames.MainMenu);
            return;
        }

        // The controller comes first, so it starts before the trucks and switches off all but the chosen one.
        var hud = HudPrefab.Build(rt);
        var trucks = new GameObject[GameRanges.TruckCount];
        for (int n = 1; n <= trucks.Length; n++) trucks[n - 1] = TruckPrefab.Build(rt, n, level.StartPosition, level.StartRotation);
        // A truck that leaves the land anyway is put back at its last checkpoint.
        foreach (var truck in trucks)
        {
            var rescue = truck.AddComponent<OffWorldRespawn>();
            rescue.HalfSize = level.Geometry.Size / 2f;
            rescue.LowestGround = level.LowestGround;
        }
        var cameras = FollowCameraPrefab.Build(rt);
        // The map corner hangs over the chosen truck's map point.
        MapCameraPrefab.Build(rt, level.StartPosition, hud);

        Wire(hud, trucks, cameras);
        HudPrefab.AttachDrivingControls(hud, trucks);
        if (data.Objectives is { } goals)
        {
            rt.Resources.MakeInBackground(HudArt.Objectives);
            ObjectivesBuilder.Build(rt, level, goals, hud);
        }
    }

    /// <summary>Sets the controller's scene fields that point outside the HUD.</summary>
    public static void Wire(HudCameraScript hud, GameObject[] trucks, FollowCameraRig cameras)
    {
        hud.Truck1 = trucks[0];
        hud.Truck2 = trucks[1];
        hud.Truck3 = trucks[2];
        hud.Truck4 = trucks[3];
        hud.Truck5 = trucks[4];
        hud.Truck6 = trucks[5];
        hud.OutSideCamera = cameras.OutSideCamera;
        hud.OutSideCamera1 = cameras.OutSideCamera1;
    }
}
