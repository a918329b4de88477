/*
 * Builds roadside scenery and road furniture as small groups of game objects. Scenery makes a
 * root, sets its layer and transform, and hands it to the private builder for its kind; the
 * furniture methods add their pieces to a parent the caller already has. Both go through Part,
 * which makes one drawn child, while Solid and Upright add colliders as a separate step. Meshes
 * and materials come from the shared Kit, so a change made to one of them shows on every piece
 * that uses it.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Makes the level's pieces from a few shared meshes: scenery (trees, pines, rocks, houses,
/// barns, fences, lamp posts) and the road furniture (cones, barrels, barriers, flags, bins,
/// the finish gate). Each piece is a root object with child parts. Whatever stands is solid, with
/// static colliders shaped like what is drawn: trunks and poles are capsules (a crown or the
/// needles of a pine are not), fence posts and rails, walls and rocks are boxes. Bushes are
/// the one thing a truck drives through.
/// </summary>
public sealed class PropFactory
{
    /// <summary>Layer of scenery, which the chase camera stops drawing at a distance.</summary>
    public const int SceneryLayer = 8;

    private readonly Runtime _rt;

    public PropFactory(Runtime rt, PropKit kit)
    {
        _rt = rt;
        Kit = kit;
    }

    public PropKit Kit { get; }

    /// <summary>A scenery piece of a known kind standing at a ground point.</summary>
    public GameObject Scenery(string kind, Vector3 position, float yaw, float scale, Transform? parent, int variant)
    {
        var root = _rt.CreateObject(Capitalised(kind), parent);
        // The layer has to be set before the builder runs, because Part copies the parent's layer
        // at the moment it makes a child.
        root.Layer = SceneryLayer;
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        root.Transform.LocalScale = new Vector3(scale);
        switch (kind)
        {
            case "tree": Tree(root, variant); break;
            case "pine": Pine(root, variant); break;
            case "bush": Bush(root, variant); break;
            case "rock": Rock(root, variant); break;
            case "house": House(root, barn: false); break;
            case "barn": House(root, barn: true); break;
            case "fence": Fence(root); break;
            case "lamp": Lamp(root); break;
            default: throw new ArgumentException($"unknown scenery kind '{kind}'", nameof(kind));
        }
        return root;
    }

    /// <summary>
    /// Makes one drawn child without a collider, placed in the parent's space; a null euler leaves
    /// the rotation alone. The child is returned so that a caller can make it solid, as Fence and
    /// Flag do.
    /// </summary>
    public GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? euler = null)
    {
        var go = _rt.CreateObject(name, parent.Transform);
        go.Layer = parent.Layer;
        go.Transform.LocalPosition = localPosition;
        if (euler is { } e) go.Transform.LocalRotation = MathUtil.Euler(e);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>A line of 3D text centred at <paramref name="localPosition"/> under <paramref name="parent"/> (in the world without one), read from -Z.</summary>
    public static TextMesh SignText(Runtime rt, string name, Transform? parent, Vector3 localPosition, string text, float size, Color color)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = size;
        t.FontSize = 10;
        t.Color = color;
        t.Anchor = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>
    /// Size and centre are in the object's own space: a part with a centred mesh takes a zero
    /// centre, while a root standing on the ground needs half the height.
    /// </summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>An upright capsule from the ground to <paramref name="height"/>, for a trunk or a pole.</summary>
    public static CapsuleCollider Upright(GameObject go, float radius, float height, Vector3 foot = default)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = foot + new Vector3(0f, height / 2f, 0f);
        return c;
    }

    private void Tree(GameObject root, int variant)
    {
        var k = Kit;
        // Variants cycle through trunk heights of 2.6, 3.0 and 3.4 m, and the shortest is also the
        // one with pale leaves. Variant 4 gives 4 % 3 = 1, so 3.0 m and the ordinary leaves.
        float h = 2.6f + (variant % 3) * 0.4f;
        var leaves = variant % 3 == 0 ? k.PaleLeaves : k.Leaves;
        Part(root, "Trunk", k.Cylinder(0.22f, h), k.Bark, new Vector3(0, h / 2f, 0));
        Part(root, "Crown", k.Sphere(1.9f), leaves, new Vector3(0, h + 1.3f, 0));
        Part(root, "Crown", k.Sphere(1.4f), leaves, new Vector3(0.9f, h + 0.6f, 0.4f));
        Part(root, "Crown", k.Sphere(1.3f), leaves, new Vector3(-0.8f, h + 0.8f, -0.5f));
        Upright(root, 0.22f, h);
    }

    private void Pine(GameObject root, int variant)
    {
        var k = Kit;
        // The factor goes from 1 to 1.36 in four steps. It changes the needles and the collider,
        // while the drawn trunk stays 1.6 m, enough to reach past the lowest needles at 1.2 m.
        float s = 1f + (variant % 4) * 0.12f;
        Part(root, "Trunk", k.Cylinder(0.2f, 1.6f), k.Bark, new Vector3(0, 0.8f, 0));
        Part(root, "Needles", k.Cone(2.1f * s, 3.4f * s, 9), k.PineLeaves, new Vector3(0, 1.2f, 0));
        Part(root, "Needles", k.Cone(1.6f * s, 3f * s, 9), k.PineLeaves, new Vector3(0, 2.9f * s, 0));
        Part(root, "Needles", k.Cone(1.1f * s, 2.4f * s, 9), k.PineLeaves, new Vector3(0, 4.4f * s, 0));
        // The trunk goes on up inside the needles.
        Upright(root, 0.2f, 4.4f * s);
    }

    private void Bush(GameObject root, int variant)
    {
        var k = Kit;
        var leaves = variant % 2 == 0 ? k.Leaves : k.PaleLeaves;
        // The spheres sit lower than their radii, here 0.45 against 0.8, so their undersides sink
        // into the ground and leave no gap.
        Part(root, "Leaves", k.Sphere(0.8f, 8, 6), leaves, new Vector3(0, 0.45f, 0));
        Part(root, "Leaves", k.Sphere(0.6f, 8, 6), leaves, new Vector3(0.7f, 0.35f, 0.2f));
        Part(root, "Leaves", k.Sphere(0.55f, 8, 6), leaves, new Vector3(-0.5f, 0.3f, -0.4f));
    }

    private void Rock(GameObject root, int variant)
    {
        var mesh = Kit.RockMesh(variant % 5);
        Part(root, "Stone", mesh, Kit.Rock, new Vector3(0, 0.35f, 0));
        // A box inside the rounded stone's outline, so a truck meets stone and not air beside it.
        var (min, max) = mesh.Bounds;
        var size = max - min;
        // The collider is on the root but the stone is drawn 0.35 higher, so both uses of 0.35
        // must change together. The middle of the bounds is needed because the lumps push the mesh
        // off centre.
        Solid(root, new Vector3(size.X * 0.8f, size.Y, size.Z * 0.8f), new Vector3((min.X + max.X) / 2f, 0.35f + (min.Y + max.Y) / 2f, (min.Z + max.Z) / 2f));
    }

    private void House(GameObject root, bool barn)
    {
        var k = Kit;
        float w = barn ? 8f : 7f, l = barn ? 11f : 9f, h = barn ? 4.5f : 3.2f;
        Part(root, "Walls", k.Box(w, h, l), barn ? k.BarnWall : k.Wall, new Vector3(0, h / 2f, 0));
        Part(root, "Roof", k.RoofMesh(w + 0.8f, l + 0.8f, barn ? 3.2f : 2.4f), k.Roof, new Vector3(0, h, 0));
        // The front is the -z side. The door is 0.1 thick and centred 0.03 outside the wall, so it
        // stands 0.08 proud and sinks 0.02 in; faces in the same plane would flicker.
        Part(root, "Door", k.Box(barn ? 3f : 1.1f, barn ? 3.2f : 2.1f, 0.1f), k.Door, new Vector3(0, barn ? 1.6f : 1.05f, -l / 2f - 0.03f));
        if (!barn)
        {
            foreach (float x in new[] { -2.3f, 2.3f })
                Part(root, "Window", k.Box(1.3f, 1.1f, 0.1f), k.Window, new Vector3(x, 1.8f, -l / 2f - 0.03f));
            foreach (float z in new[] { -2.5f, 2.5f })
                Part(root, "Window", k.Box(0.1f, 1.1f, 1.4f), k.Window, new Vector3(w / 2f + 0.03f, 1.8f, z));
            Part(root, "Chimney", k.Box(0.7f, 1.6f, 0.7f), k.Concrete, new Vector3(1.8f, h + 1.6f, 2f));
        }
        Solid(root, new Vector3(w, h, l), new Vector3(0, h / 2f, 0));
        // The eaves reach out over the walls.
        Solid(root, new Vector3(w + 0.8f, 0.6f, l + 0.8f), new Vector3(0, h + 0.3f, 0));
    }

    /// <summary>
    /// A panel runs along z. Each post and rail carries its own box, so the gaps between them stay
    /// open. The 4.1 m rails end inside the outer posts, at 2.05 against 2.07.
    /// </summary>
    private void Fence(GameObject root)
    {
        var k = Kit;
        foreach (float z in new[] { -2f, 0f, 2f })
        {
            var post = Part(root, "Post", k.Box(0.14f, 1.1f, 0.14f), k.Wood, new Vector3(0, 0.55f, z));
            Solid(post, new Vector3(0.14f, 1.1f, 0.14f), Vector3.Zero);
        }
        foreach (float y in new[] { 0.45f, 0.85f })
        {
            var rail = Part(root, "Rail", k.Box(0.06f, 0.12f, 4.1f), k.Wood, new Vector3(0, y, 0));
            Solid(rail, new Vector3(0.06f, 0.12f, 4.1f), Vector3.Zero);
        }
    }

    private void Lamp(GameObject root)
    {
        var k = Kit;
        Part(root, "Pole", k.Cylinder(0.09f, 6f, 8), k.Metal, new Vector3(0, 3f, 0));
        // The arm reaches along the post's +x, towards the road.
        Part(root, "Arm", k.Box(1.6f, 0.08f, 0.08f), k.Metal, new Vector3(0.75f, 5.95f, 0));
        Part(root, "Head", k.Box(0.55f, 0.14f, 0.3f), k.DarkMetal, new Vector3(1.45f, 5.9f, 0));
        // The glow's underside is at 5.80 and the head's at 5.83, so the lit plate shows 0.03
        // below the housing.
        Part(root, "Glow", k.Box(0.45f, 0.04f, 0.22f), k.LampGlow, new Vector3(1.45f, 5.82f, 0));
        Upright(root, 0.09f, 6f);
    }

    // ---- road furniture ----

    public void Cone(GameObject parent, Vector3 localPosition)
    {
        var k = Kit;
        Part(parent, "Cone Base", k.Box(0.5f, 0.05f, 0.5f), k.DarkMetal, localPosition + new Vector3(0, 0.025f, 0));
        Part(parent, "Cone", k.Cone(0.22f, 0.75f, 12), k.Orange, localPosition + new Vector3(0, 0.05f, 0));
        // At the band's lower edge the cone is about 0.126 in radius, so 0.135 keeps the whole
        // band outside it.
        Part(parent, "Cone Band", k.Cylinder(0.135f, 0.1f, 12), k.White, localPosition + new Vector3(0, 0.42f, 0));
    }

    /// <summary>
    /// Adds drawn parts and no collider, as Cone, Barrier and Bin also do. Hoops and band are
    /// slightly wider than the 0.36 body, at 0.375 and 0.37, or they would be hidden inside it.
    /// </summary>
    public void Barrel(GameObject parent, Vector3 localPosition, bool red)
    {
        var k = Kit;
        Part(parent, "Barrel", k.Cylinder(0.36f, 1.1f, 14), red ? k.BarrelRed : k.BarrelBlue, localPosition + new Vector3(0, 0.55f, 0));
        foreach (float y in new[] { 0.3f, 0.8f })
            Part(parent, "Barrel Hoop", k.Cylinder(0.375f, 0.05f, 14), k.DarkMetal, localPosition + new Vector3(0, y, 0));
        Part(parent, "Barrel Band", k.Cylinder(0.37f, 0.12f, 14), k.Reflector, localPosition + new Vector3(0, 1f, 0));
    }

    public void Barrier(GameObject parent, float width)
    {
        var k = Kit;
        // The legs stand 0.25 in from each end, so a 3 m barrier has them at -1.25 and 1.25. The
        // width must be over 0.5, where both would meet in the middle.
        foreach (float x in new[] { -width / 2f + 0.25f, width / 2f - 0.25f })
        {
            Part(parent, "Leg", k.Box(0.12f, 1.05f, 0.12f), k.White, new Vector3(x, 0.52f, 0));
            Part(parent, "Foot", k.Box(0.16f, 0.1f, 0.9f), k.DarkMetal, new Vector3(x, 0.05f, 0));
        }
        Part(parent, "Board", k.Box(width, 0.32f, 0.06f), k.Hazard, new Vector3(0, 0.9f, 0));
        Part(parent, "Board", k.Box(width, 0.22f, 0.06f), k.Hazard, new Vector3(0, 0.45f, 0));
        foreach (float x in new[] { -width / 2f + 0.25f, width / 2f - 0.25f })
            Part(parent, "Warning Light", k.Box(0.18f, 0.18f, 0.1f), k.Reflector, new Vector3(x, 1.15f, 0));
    }

    public void Flag(GameObject parent, Vector3 localPosition)
    {
        var k = Kit;
        var pole = Part(parent, "Flag Pole", k.Cylinder(0.05f, 3.2f, 8), k.Metal, localPosition + new Vector3(0, 1.6f, 0));
        // The pole's mesh is centred on its object, 1.6 above the flag's foot, so the foot is
        // passed as -1.6; this brings the capsule's centre to zero, in line with what is drawn.
        Upright(pole, 0.05f, 3.2f, new Vector3(0f, -1.6f, 0f));
        Part(parent, "Flag", k.Box(0.04f, 0.7f, 1.1f), k.FlagBlue, localPosition + new Vector3(0, 2.8f, 0.55f));
    }

    public void Bin(GameObject parent)
    {
        var k = Kit;
        Part(parent, "Bin", k.Cylinder(0.3f, 0.95f, 12), k.BinGreen, new Vector3(0, 0.475f, 0));
        Part(parent, "Lid", k.Cylinder(0.33f, 0.08f, 12), k.DarkMetal, new Vector3(0, 0.99f, 0));
    }

    private static string Capitalised(string kind) => char.ToUpperInvariant(kind[0]) + kind[1..];
}
