using System.Numerics;
using Quillow.Game.Content;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// Building blocks of the plain menu screens, laid out on the 800 × 480 design screen seen by an
/// orthographic camera of half-height 2.4, so one world unit is 100 design pixels.
/// </summary>
public sealed class ScreenKit
{
    private readonly Runtime _rt;

    public ScreenKit(Runtime rt) => _rt = rt;

    public Sprite? Picture(string path)
    {
        var t = _rt.Resources.Load<Texture2D>(path);
        return t is null ? null : Sprite.Create(t);
    }

    public Camera Camera(string name, Color background)
    {
        var go = _rt.CreateObject(name);
        go.Tag = Platform.Rendering.Camera.MainCameraTag;
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 2.4f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>A sky-coloured backdrop wider than any window.</summary>
    public void Backdrop()
    {
        var sky = _rt.Resources.Load<Texture2D>(WorldArt.Sky);
        if (sky is null) return;
        var go = _rt.CreateObject("Backdrop");
        go.Transform.Position = new Vector3(0f, 0f, 2f);
        var sprite = Sprite.Create(sky);
        go.Transform.LocalScale = new Vector3(8.4f / sprite.WorldSize.X, 5f / sprite.WorldSize.Y, 1f);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        go.AddComponent<Menus.Multires>();
    }

    /// <summary>
    /// A screen-space picture with its lower left corner at <paramref name="anchor"/> (fractions of
    /// the window), sized in proportion to the window from its size on a 480 × 320 screen.
    /// </summary>
    public GuiTexture Badge(string name, Texture2D? texture, Vector2 anchor, int width, int height)
    {
        var go = _rt.CreateObject(name);
        go.Transform.Position = new Vector3(anchor, 1f);
        go.Transform.LocalScale = Vector3.Zero;
        var g = go.AddComponent<GuiTexture>();
        g.Texture = texture;
        var fit = go.AddComponent<Menus.MultiResGuiTexture>();
        fit.pixelWidth = width;
        fit.pixelHeight = height;
        return g;
    }

    public SpriteRenderer Image(string name, Sprite? sprite, Vector2 position, Vector2 size, int order = 0)
    {
        var go = _rt.CreateObject(name);
        go.Transform.Position = new Vector3(position, 1f - order * 0.01f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        if (sprite is not null) go.Transform.LocalScale = new Vector3(size.X / sprite.WorldSize.X, size.Y / sprite.WorldSize.Y, 1f);
        return r;
    }

    public TextMesh Text(string name, string text, Vector2 position, float height, Color color, Transform? parent = null)
    {
        var t = World.PropFactory.SignText(_rt, name, parent, Vector3.Zero, text, height, color);
        t.Transform.Position = new Vector3(position, 0.5f);
        t.Alignment = TextAlignment.Center;
        return t;
    }

    /// <summary>Gives a picture a box over its whole area, for the camera's rays to hit.</summary>
    public static void Touchable(GameObject picture)
    {
        var size = picture.GetComponent<SpriteRenderer>()?.Sprite?.WorldSize ?? Vector2.One;
        // In the sprite's own units: the object's scale stretches the box with the picture.
        picture.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, 0.2f);
    }

    /// <summary>A button: a picture with a box the camera's rays hit, and its label in front.</summary>
    public GameObject Button(string name, string label, Sprite? picture, Vector2 position, Vector2 size, float textHeight = 0.34f)
    {
        var go = Image(name, picture, position, size, order: 2).GameObject;
        Touchable(go);
        var scale = go.Transform.LocalScale;
        // The label hangs below the button, so hiding the button hides it; it undoes the button's stretch.
        var text = Text($"{name} Label", label, position + new Vector2(0f, 0.02f), textHeight, Color.White, go.Transform);
        text.Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f);
        return go;
    }
}
