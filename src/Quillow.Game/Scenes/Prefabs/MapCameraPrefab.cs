using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// The map corner of a driving level: a camera straight above the truck's map point, drawn into a
/// small square over the chase camera's picture and under the HUD. It looks straight down with
/// north up and sees a fixed patch of ground (orthographic), and it draws only what reads on a
/// map: land, road, hurdles and vehicles, not the scenery or the sky, so the second view costs a
/// few merged meshes; the player's truck shows as an arrow.
/// </summary>
public static class MapCameraPrefab
{
    /// <summary>Over the chase camera (0), under the HUD camera.</summary>
    public const float Depth = 5f;
    /// <summary>Metres from the map's middle to its top edge.</summary>
    public const float HalfView = 26f;

    /// <summary>The layer of the truck's arrow, which only the map camera draws.</summary>
    public const int MarkerLayer = 9;
    /// <summary>
    /// The layer of the player's truck's visible parts, which the map leaves out: the arrow stands
    /// for the truck there, and its hundred-odd parts (wheel nuts and all) would be most of the map's draws.
    /// </summary>
    public const int TruckBodyLayer = 10;

    /// <summary>Moves the truck's drawn parts that have no collider from the default layer to <see cref="TruckBodyLayer"/>.</summary>
    public static void LeaveOffTheMap(GameObject truck)
    {
        foreach (var r in truck.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.GameObject.Layer == Layers.Default && r.GameObject.GetComponent<Collider>() is null) r.GameObject.Layer = TruckBodyLayer;
    }

    /// <param name="hud">The level's HUD, which gets the map's rim; without one the map has none.</param>
    public static GameObject Build(Runtime rt, Vector3 start, HudCameraScript? hud = null)
    {
        var go = rt.CreateObject("Map Camera");
        go.Transform.Position = start + new Vector3(0f, smoothfollowTr.MapHeight, 0f);
        go.Transform.LookAt(start);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = HalfView;
        camera.NearClip = 1f;
        // The far clip is also how far away an object may stand to be drawn, and the road's pieces
        // stand at the world's origin whatever they cover: the view's sides do the culling here.
        camera.FarClip = FollowCameraPrefab.FarClip;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.3f);
        camera.CullingMask = ~(Layers.MaskOf(Layers.UI) | Layers.MaskOf(PropFactory.SceneryLayer) | Layers.MaskOf(TruckBodyLayer));
        camera.Depth = Depth;
        // The scene starts it with the overhead view it sets itself, so the first frames do not swoop down.
        var follow = go.AddComponent<smoothfollowTr>();
        follow.distance = 0f;
        follow.height = smoothfollowTr.MapHeight;
        follow.side = 0f;
        var corner = go.AddComponent<MapCorner>();
        corner.marker = Marker(rt).Transform;
        corner.marker.Position = start;
        if (hud is not null) corner.frame = Rim(rt, hud, corner);
        return go;
    }

    /// <summary>A flat arrow lying over the truck, pointing its way, in a colour that stands out on grass and asphalt.</summary>
    private static GameObject Marker(Runtime rt)
    {
        var go = rt.CreateObject("Map Marker");
        go.Layer = MarkerLayer;
        // Seen from above with north up, the corners run clockwise: tip, right wing, notch, left wing.
        var up = Vector3.UnitY;
        var mesh = new Mesh("map marker")
        {
            Vertices = [new(0f, 0f, 3.4f), new(2.2f, 0f, -2.4f), new(0f, 0f, -1.1f), new(-2.2f, 0f, -2.4f)],
            Normals = [up, up, up, up],
            Uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(new Color(1f, 0.82f, 0.1f)) { Name = "Map Marker", Unlit = true };
        return go;
    }

    /// <summary>The rim on the HUD, anchored like the HUD's pieces at the square's top left corner.</summary>
    private static Transform Rim(Runtime rt, HudCameraScript hud, MapCorner corner)
    {
        var parent = hud.hudObj ?? hud.GameObject;
        var b = new HudBuilder(rt, hud.GetComponent<HudAspect>()!);
        var group = b.Anchor(b.GroupAt("Map Corner", parent, -Utils.DesignWidth / 2f + corner.left, Utils.DesignHeight / 2f - corner.top), HudEdge.Low, HudEdge.High);
        return b.Picture("Map Frame", group, HudArt.MapFrame, 0f, 0f, 2).Transform;
    }
}
