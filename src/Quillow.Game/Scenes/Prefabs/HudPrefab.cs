using Quillow.Game.Level;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// Placeholder of the HUD prefab: the "Hud Camera" object with its orthographic camera on the HUD
/// layer and the level controller. The HUD's own prefab file replaces it.
/// </summary>
public static class HudPrefab
{
    public static HudCameraScript Build(Runtime rt)
    {
        var go = rt.CreateObject("Hud Camera");
        go.Tag = "Hud Camera";
        go.Layer = 5;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 2.4f;
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.CullingMask = 1 << 5;
        cam.Depth = 1f;
        var script = go.AddComponent<HudCameraScript>();
        script.HudCamera = cam;
        return script;
    }
}
