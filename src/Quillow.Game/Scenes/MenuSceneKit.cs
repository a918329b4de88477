using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// What the picture-drawn menu screens (the result screen, level selection) are built from: their
/// camera over the sky and the hills, kept in shape on other windows as the HUD is, pictures at
/// their design size (one unit is 100 design pixels), buttons with a normal and a pressed picture,
/// cards that take the presses landing on them, the keyboard focus ring and the loading veil.
/// </summary>
public sealed class MenuSceneKit
{
    public static readonly Color Background = new(0.12f, 0.18f, 0.3f);

    private readonly Runtime _rt;

    private MenuSceneKit(Runtime rt, ScreenKit kit, Camera camera, HudAspect layout)
    {
        _rt = rt;
        Kit = kit;
        Camera = camera;
        Layout = layout;
    }

    public ScreenKit Kit { get; }
    public Camera Camera { get; }
    public HudAspect Layout { get; }

    /// <summary>Where <see cref="Button"/> registers its pictures: the screen behaviour's, set once it is added.</summary>
    public PressedPictures? Pictures { get; set; }

    /// <summary>The screen's camera (laid out first, so a resized frame is laid out before the screen reads a press), the sky and the hills.</summary>
    public static MenuSceneKit Open(Runtime rt, string cameraName)
    {
        var kit = new ScreenKit(rt);
        var cam = kit.Camera(cameraName, Background);
        var menu = new MenuSceneKit(rt, kit, cam, cam.GameObject.AddComponent<HudAspect>());
        kit.Backdrop();
        // Hills along the bottom, widened with the window as the sky is.
        menu.Picture("Hills", ResultArt.Hills, new Vector2(0f, -2.4f + 1.1f), 1.5f, 0).AddComponent<Multires>();
        return menu;
    }

    /// <summary>
    /// A screen over a 3D view that another camera draws first (the garage, the menu's yard): no
    /// sky or hills, and its camera keeps what is drawn below it, clearing only the depth. Given a
    /// <paramref name="layer"/>, the camera sees only that layer (the screen's objects must be on it),
    /// draws at <paramref name="depth"/> and is not the main camera, which stays the view's own.
    /// </summary>
    public static MenuSceneKit OpenOverView(Runtime rt, string cameraName, int? layer = null, float depth = 0f)
    {
        var kit = new ScreenKit(rt);
        var cam = kit.Camera(cameraName, Background);
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        if (layer is int only)
        {
            cam.GameObject.Tag = "";
            cam.GameObject.Layer = only;
            cam.Depth = depth;
            cam.CullingMask = Layers.MaskOf(only);
        }
        return new MenuSceneKit(rt, kit, cam, cam.GameObject.AddComponent<HudAspect>());
    }

    public void Fit(GameObject o, HudEdge horizontal = HudEdge.Middle, HudEdge vertical = HudEdge.Middle) =>
        Layout.Anchor(o.Transform, horizontal, vertical);

    public Sprite? Sprite(string path) => _rt.Resources.Load<Sprite>(path);

    /// <summary>A picture at its design size (the menu pictures are drawn to it), centred at <paramref name="at"/>.</summary>
    public GameObject Picture(string name, string path, Vector2 at, float z, int order, Transform? parent = null)
    {
        var go = _rt.CreateObject(name, parent);
        go.Transform.Position = new Vector3(at, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(path);
        r.SortingOrder = order;
        return go;
    }

    /// <summary>A picture with a box over its whole area, so the rays that land on it stop there.</summary>
    public GameObject Card(string name, string path, Vector2 at, float z, int order, Transform? parent = null)
    {
        var go = Picture(name, path, at, z, order, parent);
        var size = go.GetComponent<SpriteRenderer>()!.Sprite?.WorldSize ?? Vector2.One;
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 0.1f);
        return go;
    }

    /// <summary>A card that shows <paramref name="pressed"/> while a press holds it.</summary>
    public GameObject Button(string name, string normal, string pressed, Vector2 at, float z, int order, Transform? parent = null)
    {
        var b = Card(name, normal, at, z, order, parent);
        (Pictures ?? throw new InvalidOperationException("the screen's pressed pictures are not set")).Add(b, Sprite(normal), Sprite(pressed));
        return b;
    }

    /// <summary>The keyboard focus ring (shown as the long picture until a button is focused) and its long and round pictures.</summary>
    public (SpriteRenderer Ring, Sprite? Pill, Sprite? Round) FocusRing(float z)
    {
        var ring = Picture("Focus Ring", ResultArt.FocusPill, Vector2.Zero, z, 4);
        return (ring.GetComponent<SpriteRenderer>()!, Sprite(ResultArt.FocusPill), Sprite(ResultArt.FocusRound));
    }

    /// <summary>The loading veil over the whole view with its plate in the middle, shown.</summary>
    public GameObject Loading(float z)
    {
        var loading = _rt.CreateObject("Loading");
        loading.Transform.Position = new Vector3(0f, 0f, z);
        var veil = Picture("Loading Veil", ResultArt.Veil, Vector2.Zero, z, 20, loading.Transform);
        Layout.Cover(veil.Transform);
        Fit(Picture("Loading Plate", ResultArt.Loading, Vector2.Zero, z - 0.05f, 21, loading.Transform));
        return loading;
    }
}
