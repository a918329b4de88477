using System.Numerics;
using Quillow.Game.Level;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// Places HUD pieces on the 800 × 480 design screen: positions and sizes are design pixels from
/// the centre (y up), 100 to a world unit, on the UI layer. Anchored pieces keep their distance to
/// the screen edges on wider windows and shrink with the design on narrower ones (<see cref="HudAspect"/>).
/// </summary>
internal sealed class HudBuilder
{
    private const float Unit = 100f;
    private readonly Runtime _rt;
    private readonly HudAspect _aspect;

    public HudBuilder(Runtime rt, HudAspect aspect)
    {
        _rt = rt;
        _aspect = aspect;
    }

    public GameObject Group(string name, GameObject parent, float z = 0f, bool active = true)
    {
        var go = _rt.CreateObject(name, parent.Transform);
        go.Layer = Layers.UI;
        go.Transform.LocalPosition = new Vector3(0f, 0f, z);
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>An empty object at a design position, to lay out the pieces under it as one.</summary>
    public GameObject GroupAt(string name, GameObject parent, float x, float y)
    {
        var go = Group(name, parent);
        go.Transform.LocalPosition = new Vector3(x / Unit, y / Unit, 0f);
        return go;
    }

    /// <summary>A picture at a design position; a missing picture leaves the object without a sprite.</summary>
    public GameObject Picture(string name, GameObject parent, string? path, float x, float y, int order, float scale = 1f)
    {
        var go = Group(name, parent);
        go.Transform.LocalPosition = new Vector3(x / Unit, y / Unit, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = path is null ? null : _rt.Resources.Load<Sprite>(path);
        sr.SortingOrder = order;
        return go;
    }

    /// <summary>A picture with a box collider of the given design size, so HUD rays find it.</summary>
    public GameObject Button(string name, GameObject parent, string? path, float x, float y, int order,
        float width, float height, float scale = 1f)
    {
        var go = Picture(name, parent, path, x, y, order, scale);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width / Unit, height / Unit, 0.2f);
        return go;
    }

    /// <summary>A line of text <paramref name="height"/> design pixels high; <paramref name="scale"/> is the object's own scale.</summary>
    public GameObject Text(string name, GameObject parent, string text, float x, float y, float height, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, float scale = 1f)
    {
        var go = Group(name, parent);
        go.Transform.LocalPosition = new Vector3(x / Unit, y / Unit, -0.01f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var tm = go.AddComponent<TextMesh>();
        tm.Text = text;
        tm.FontSize = 10;
        tm.CharacterSize = height / Unit / scale;
        tm.Color = color;
        tm.Anchor = anchor;
        return go;
    }

    /// <summary>Keeps <paramref name="go"/> at its design distance to the given edges on every window.</summary>
    public GameObject Anchor(GameObject go, HudEdge horizontal, HudEdge vertical, bool scales = true)
    {
        _aspect.Anchor(go.Transform, horizontal, vertical, scales);
        return go;
    }

    /// <summary>Stretches a picture over the whole screen on every window.</summary>
    public GameObject Cover(GameObject go)
    {
        _aspect.Cover(go.Transform);
        return go;
    }

    /// <summary>Makes a button's box take presses anywhere on the screen.</summary>
    public GameObject CoverPresses(GameObject go)
    {
        if (go.GetComponent<BoxCollider>() is { } box) _aspect.Cover(box);
        return go;
    }
}
