using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Cameras;

/// <summary>
/// Puts the map camera's picture in the top left corner of a driving level, under the lives and
/// clear of the steering wheel, the level strip and the road ahead; it is laid out on the HUD's
/// 800 × 480 design screen (so it shrinks with the HUD on narrow windows) and again after every
/// resize. At the low graphics quality it is smaller, "MiniMap" 0 switches it off, and it hides
/// while its rim does (the HUD is hidden while the game is paused).
/// </summary>
public class MapCorner : Behaviour
{
    /// <summary>Design pixels from the left edge, the top edge, and the side of the square.</summary>
    public float left = 12f;
    public float top = 64f;
    public float size = 128f;
    /// <summary>The side at the low graphics quality, where every pixel drawn counts.</summary>
    public float lowQualitySize = 96f;
    /// <summary>The rim picture (on the HUD) whose design size is <see cref="frameSize"/>; sized to the square.</summary>
    public Transform? frame;
    public float frameSize = 128f;
    /// <summary>The arrow only the map camera sees, kept over the followed point with its heading.</summary>
    public Transform? marker;
    public float markerHeight = 4f;

    private Camera? _camera;
    private float _side;
    private (int Width, int Height) _applied = (-1, -1);

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null)
        {
            Log.Warning($"MapCorner on '{GameObject.Name}' has no camera to place");
            return;
        }
        if (Settings.GetInt(Keys.MiniMap, 1) == 0)
        {
            _camera.Enabled = false;
            frame?.GameObject.SetActive(false);
            marker?.GameObject.SetActive(false);
            return;
        }
        _side = Settings.GetString(Keys.GraphicsQuality) == "low" ? lowQualitySize : size;
        if (frame is not null)
        {
            // The rim's group hangs at the square's top left corner; the rim is centred on the square.
            frame.LocalPosition = new Vector3(_side / 200f, -_side / 200f, frame.LocalPosition.Z);
            frame.LocalScale = new Vector3(_side / frameSize, _side / frameSize, 1f);
        }
        Apply();
    }

    protected override void Update()
    {
        // The map goes with its rim: while the HUD is hidden (paused) it would read as part of the world.
        if (_camera is not null && _side > 0f && frame is not null) _camera.Enabled = frame.GameObject.ActiveInHierarchy;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (marker is null || _camera is null || !_camera.Enabled) return;
        var followed = GetComponent<smoothfollowTr>()?.target;
        if (followed is null) return;
        marker.Position = followed.Position + new Vector3(0f, markerHeight, 0f);
        marker.Rotation = MathUtil.Euler(0f, followed.EulerAngles.Y, 0f);
    }

    private void Apply()
    {
        if (_camera is null || !_camera.Enabled) return;
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        if ((w, h) == _applied) return;
        _applied = (w, h);
        _camera.Rect = Viewport(w, h, left, top, _side);
    }

    /// <summary>
    /// The viewport, in fractions of the window from the bottom left, of a square <paramref name="side"/>
    /// design pixels wide whose top left corner lies (<paramref name="fromLeft"/>, <paramref name="fromTop"/>)
    /// design pixels from the window's top left, as the HUD scales its pieces on this window.
    /// </summary>
    public static Rect Viewport(int width, int height, float fromLeft, float fromTop, float side)
    {
        if (width <= 0 || height <= 0) return new Rect(0f, 0f, 0f, 0f);
        float pixels = height / Utils.DesignHeight * HudAspect.Shrink(width, height);
        return new Rect(fromLeft * pixels / width, 1f - (fromTop + side) * pixels / height, side * pixels / width, side * pixels / height);
    }
}
