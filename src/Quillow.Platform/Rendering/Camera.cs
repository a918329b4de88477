using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Rendering;

/// <summary>
/// A view into the scene. It looks along its object's forward axis (+Z) with +Y up. Screen points
/// are pixels from the bottom left of the window; <see cref="Rect"/> is the part of the window the
/// camera draws into, as fractions from the bottom left. Cameras draw in order of <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const int LayerCount = 32;

    private readonly float[] _layerCullDistances = new float[LayerCount];

    private float _fieldOfView = 60f, _orthographicSize = 5f, _nearClip = 0.3f, _farClip = 1000f, _depth;

    // Values that are not finite are ignored, as for transforms: the camera keeps its last good one.

    /// <summary>Vertical field of view in degrees (kept within 0.01 to 179), for perspective cameras.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set { if (float.IsFinite(value)) _fieldOfView = Math.Clamp(value, 0.01f, 179f); }
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (above 0), for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set { if (float.IsFinite(value)) _orthographicSize = MathF.Max(1e-4f, MathF.Abs(value)); }
    }

    public float NearClip
    {
        get => _nearClip;
        set { if (float.IsFinite(value)) _nearClip = MathF.Max(1e-4f, value); }
    }

    public float FarClip
    {
        get => _farClip;
        set { if (float.IsFinite(value) && value > 0f) _farClip = value; }
    }

    /// <summary>Cameras with a lower depth draw first; a higher one draws over them.</summary>
    public float Depth
    {
        get => _depth;
        set { if (float.IsFinite(value)) _depth = value; }
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit per layer: the camera draws objects whose layer bit is set.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Viewport as fractions of the window from the bottom left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>
    /// Per-layer culling distances; 0 for a layer means the far clip applies. Setting copies the
    /// values; missing entries become 0, and entries that are negative or not finite are ignored (0).
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCullDistances.Clone();
        set
        {
            for (int i = 0; i < LayerCount; i++)
            {
                float d = value is not null && i < value.Length ? value[i] : 0f;
                _layerCullDistances[i] = float.IsFinite(d) && d > 0f ? d : 0f;
            }
        }
    }

    /// <summary>True when objects of this layer are drawn at all.</summary>
    public bool SeesLayer(int layer) => (uint)layer < LayerCount && (CullingMask & (1 << layer)) != 0;

    /// <summary>How far away objects of this layer are still drawn.</summary>
    public float CullDistance(int layer)
    {
        float d = (uint)layer < LayerCount ? _layerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClip) : FarClip;
    }

    /// <summary>True when an object of this layer at this distance from the camera is to be drawn.</summary>
    public bool IsVisible(int layer, float distance) => SeesLayer(layer) && distance <= CullDistance(layer);

    // ---- screen geometry ----

    /// <summary>The viewport in window pixels from the bottom left.</summary>
    public Rect PixelRect(int screenWidth, int screenHeight)
    {
        var r = Rect;
        float x0 = Math.Clamp(r.X, 0f, 1f), y0 = Math.Clamp(r.Y, 0f, 1f);
        float x1 = Math.Clamp(r.X + r.Width, 0f, 1f), y1 = Math.Clamp(r.Y + r.Height, 0f, 1f);
        return Rect.MinMax(x0 * screenWidth, y0 * screenHeight, x1 * screenWidth, y1 * screenHeight);
    }

    public Rect PixelRect() => PixelRect(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>Width over height of the viewport; 1 when it has no area.</summary>
    public float Aspect(int screenWidth, int screenHeight)
    {
        var p = PixelRect(screenWidth, screenHeight);
        return p.Width > 0f && p.Height > 0f ? p.Width / p.Height : 1f;
    }

    /// <summary>Half extents of the view at one unit in front (perspective) or in total (orthographic).</summary>
    private Vector2 HalfExtents(float aspect)
    {
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    /// <summary>A ray from the near plane through a screen point (pixels from the bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Runtime.Screen.Width, Runtime.Screen.Height);

    public Ray ScreenPointToRay(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var pr = PixelRect(screenWidth, screenHeight);
        var viewport = new Vector2(
            pr.Width > 0 ? (screenPoint.X - pr.X) / pr.Width : 0.5f,
            pr.Height > 0 ? (screenPoint.Y - pr.Y) / pr.Height : 0.5f);
        return ViewportPointToRay(viewport, Aspect(screenWidth, screenHeight));
    }

    /// <summary>A ray through a viewport point (0 to 1 from the bottom left of the viewport).</summary>
    public Ray ViewportPointToRay(Vector2 viewport, float aspect)
    {
        var ext = HalfExtents(aspect);
        var ndc = viewport * 2f - Vector2.One;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var local = new Vector3(ndc.X * ext.X, ndc.Y * ext.Y, NearClip);
            return new Ray(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var dir = Vector3.Normalize(new Vector3(ndc.X * ext.X, ndc.Y * ext.Y, 1f));
        var worldDir = Vector3.Transform(dir, rotation);
        // Start on the near plane, like a click on the glass of the screen.
        return new Ray(position + worldDir * (NearClip / dir.Z), worldDir);
    }

    /// <summary>
    /// Where a world point lands: x and y in window pixels from the bottom left, z its distance in
    /// front of the camera along the view axis (negative when behind).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Runtime.Screen.Width, Runtime.Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var v = WorldToViewportPoint(world, Aspect(screenWidth, screenHeight));
        var pr = PixelRect(screenWidth, screenHeight);
        return new Vector3(pr.X + v.X * pr.Width, pr.Y + v.Y * pr.Height, v.Z);
    }

    /// <summary>Viewport coordinates (0 to 1 from the bottom left) and depth of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var local = WorldToCamera(world);
        var ext = HalfExtents(aspect);
        Vector2 ndc = Orthographic
            ? new Vector2(local.X / ext.X, local.Y / ext.Y)
            : MathF.Abs(local.Z) < 1e-6f
                ? Vector2.Zero
                : new Vector2(local.X / (local.Z * ext.X), local.Y / (local.Z * ext.Y));
        return new Vector3((ndc.X + 1f) / 2f, (ndc.Y + 1f) / 2f, local.Z);
    }

    /// <summary>
    /// True when a sphere may be seen: it is not wholly behind the near plane, beyond the far
    /// clip or outside a side of the view. Drawing skips what is certainly out of sight.
    /// </summary>
    public bool SphereInView(Vector3 centre, float radius, float aspect)
    {
        if (!MathUtil.IsFinite(centre) || !float.IsFinite(radius)) return true;
        var c = WorldToCamera(centre);
        radius = MathF.Abs(radius);
        if (c.Z + radius < NearClip || c.Z - radius > FarClip) return false;
        var ext = HalfExtents(aspect);
        if (Orthographic)
            return MathF.Abs(c.X) - radius <= ext.X && MathF.Abs(c.Y) - radius <= ext.Y;
        // Side planes through the eye: normal (1, 0, -tan) normalised, and likewise for y.
        float nx = 1f / MathF.Sqrt(1f + ext.X * ext.X), ny = 1f / MathF.Sqrt(1f + ext.Y * ext.Y);
        return (MathF.Abs(c.X) - c.Z * ext.X) * nx <= radius && (MathF.Abs(c.Y) - c.Z * ext.Y) * ny <= radius;
    }

    /// <summary>A world point in the camera's frame: +X right, +Y up, +Z ahead.</summary>
    public Vector3 WorldToCamera(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    // ---- finding cameras ----

    /// <summary>
    /// The enabled camera tagged "MainCamera" on an active object; without one, the first enabled
    /// camera; null when there is none.
    /// </summary>
    public static Camera? FindMain(Runtime runtime)
    {
        Camera? first = null;
        foreach (var camera in runtime.FindAll<Camera>())
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.GameObject.CompareTag(MainCameraTag)) return camera;
            first ??= camera;
        }
        return first;
    }

    /// <summary>Enabled cameras on active objects, lowest depth first; equal depths keep scene order.</summary>
    public static List<Camera> AllCameras(Runtime runtime)
    {
        var list = runtime.FindAll<Camera>();
        list.RemoveAll(static c => !c.IsActiveAndEnabled);
        // List.Sort is not stable; sort by depth with the scene order as the tie-break.
        var order = new Dictionary<Camera, int>(list.Count);
        for (int i = 0; i < list.Count; i++) order[list[i]] = i;
        list.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : order[a].CompareTo(order[b]));
        return list;
    }
}
