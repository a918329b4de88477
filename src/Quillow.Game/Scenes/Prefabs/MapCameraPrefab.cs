using System.Numerics;
using Quillow.Game.Cameras;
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
/// few merged meshes.
/// </summary>
public static class MapCameraPrefab
{
    /// <summary>Over the chase camera (0), under the HUD camera.</summary>
    public const float Depth = 5f;
    /// <summary>Metres from the map's middle to its top edge.</summary>
    public const float HalfView = 26f;

    public static GameObject Build(Runtime rt, Vector3 start)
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
        camera.CullingMask = ~(Layers.MaskOf(Layers.UI) | Layers.MaskOf(PropFactory.SceneryLayer));
        camera.Depth = Depth;
        // The scene starts it with the overhead view it sets itself, so the first frames do not swoop down.
        var follow = go.AddComponent<smoothfollowTr>();
        follow.distance = 0f;
        follow.height = smoothfollowTr.MapHeight;
        follow.side = 0f;
        go.AddComponent<MapCorner>();
        return go;
    }
}
