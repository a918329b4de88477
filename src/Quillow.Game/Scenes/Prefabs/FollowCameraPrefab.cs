using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Effects;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// The outside cameras of a driving level: the chase camera (tag "MainCamera") with the follow
/// camera, its shake and the bloom switch, and a second, inactive overhead camera that the HUD's
/// outside-camera switch can bring in. Neither draws the HUD layer.
/// </summary>
public static class FollowCameraPrefab
{
    public const float FarClip = 900f;

    /// <summary>Scenery (trees, rocks, posts) further than this is not drawn.</summary>
    public const float SceneryCullDistance = 320f;

    public static FollowCameraRig Build(Runtime rt)
    {
        var main = rt.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = new Vector3(0f, 4f, -8f);
        Configure(main.AddComponent<Camera>(), depth: 0f);
        main.AddComponent<SmoothFollowCamera>();
        main.AddComponent<cameraShake>();
        main.AddComponent<Bloom>();
        main.AddComponent<EffectLoader>();

        var second = rt.CreateObject("OutSideCamera1");
        second.Transform.Position = new Vector3(0f, 30f, -14f);
        Configure(second.AddComponent<Camera>(), depth: 0f);
        second.AddComponent<OverheadCamera>();
        second.SetActive(false);

        return new FollowCameraRig(main, second);
    }

    private static void Configure(Camera camera, float depth)
    {
        camera.Orthographic = false;
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = FarClip;
        camera.ClearFlags = CameraClearFlags.Skybox;
        // The map corner's arrow is for the map camera alone.
        camera.CullingMask = ~(Layers.MaskOf(Layers.UI) | Layers.MaskOf(MapCameraPrefab.MarkerLayer));
        camera.Depth = depth;
        var cull = new float[Camera.LayerCount];
        cull[PropFactory.SceneryLayer] = SceneryCullDistance;
        camera.LayerCullDistances = cull;
    }
}
