using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Promotion;

/// <summary>
/// Keeps a screen-space banner over a point of a scene object seen by a camera, centred on it, so
/// that banners ride on a dialog that slides in and out; the banner is hidden while the object is.
/// </summary>
public sealed class BannerAnchor : Behaviour
{
    public GameObject? anchor;
    public Camera? view;
    /// <summary>The point in the anchor's own space.</summary>
    public Vector3 offset;
    private GuiTexture? _picture;

    protected override void Awake() => _picture = GetComponent<GuiTexture>();

    protected override void Start() => Place();

    // After the tweens of the frame have moved the anchor, before the frame is drawn.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_picture is null || anchor is null || view is null) return;
        _picture.Enabled = anchor.ActiveInHierarchy && !anchor.IsDestroyed;
        if (!_picture.Enabled) return;
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        var at = view.WorldToScreenPoint(anchor.Transform.TransformPoint(offset));
        var inset = _picture.PixelInset;
        float z = Transform.Position.Z;
        Transform.Position = new Vector3((at.X - inset.Width / 2f) / w, (at.Y - inset.Height / 2f) / h, z);
    }
}
