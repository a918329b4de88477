using System.Numerics;
using Quillow.Game.Content;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// The meshes and materials a level's objects share, made once per level build. Materials take
/// their pictures from <see cref="WorldArt"/>; a picture that is missing leaves a plain colour.
/// </summary>
public sealed class PropKit
{
    private readonly Runtime _rt;

    public PropKit(Runtime rt)
    {
        _rt = rt;
        Grass = Textured(WorldArt.Grass, Color.White);
        Asphalt = Textured(WorldArt.Asphalt, Color.White);
        Kerb = Textured(WorldArt.Kerb, Color.White);
        Bark = Textured(WorldArt.Bark, Color.White);
        Leaves = Textured(WorldArt.Leaves, Color.White);
        PineLeaves = Textured(WorldArt.Leaves, new Color(0.62f, 0.8f, 0.7f));
        PaleLeaves = Textured(WorldArt.Leaves, new Color(1.25f, 1.2f, 0.75f));
        Rock = Textured(WorldArt.Rock, Color.White);
        Mountain = Textured(WorldArt.Rock, new Color(0.66f, 0.7f, 0.66f));
        Wall = Textured(WorldArt.Concrete, new Color(1f, 0.95f, 0.85f));
        BarnWall = Textured(WorldArt.Wood, new Color(1f, 0.45f, 0.38f));
        Roof = Textured(WorldArt.Roof, Color.White);
        Wood = Textured(WorldArt.Wood, Color.White);
        Concrete = Textured(WorldArt.Concrete, Color.White);
        Hazard = Textured(WorldArt.Hazard, Color.White);
        Finish = Textured(WorldArt.FinishBanner, Color.White);
        Water = Textured(WorldArt.Water, new Color(1f, 1f, 1f, 0.85f));
        Water.Transparent = true;
        LampGlow = new Material(new Color(1f, 0.93f, 0.7f)) { Name = "LampGlow", Emission = new Color(0.9f, 0.8f, 0.5f) };
        Reflector = new Material(new Color(1f, 0.6f, 0.1f)) { Name = "Reflector", Emission = new Color(0.35f, 0.18f, 0.02f) };
    }

    /// <summary>
    /// Gives the grass, the leaves and the pines a level's season: each material is tinted so that
    /// its picture shows the palette's colour on average (a material without a picture takes the
    /// colour itself). Colours the palette leaves out keep their green.
    /// </summary>
    public void Apply(PaletteData? palette)
    {
        if (palette is null) return;
        Retint(Grass, palette.Grass);
        Retint(Leaves, palette.Leaves);
        Retint(PaleLeaves, palette.PaleLeaves);
        Retint(PineLeaves, palette.Needles);
        Retint(Rock, palette.Rock);
    }

    /// <summary>The grass picture in a sand colour, for a beach and the sea floor.</summary>
    public Material SandOf(string hex)
    {
        var sand = Textured(WorldArt.Grass, Color.White);
        sand.Name = "Sand";
        Retint(sand, hex);
        return sand;
    }

    private static void Retint(Material material, string? hex)
    {
        if (hex is null || Color.FromHex(hex) is not { } target) return;
        if (material.Texture is not { } picture) { material.Color = target; return; }
        // Tints above 1 are allowed: a green picture needs them to turn orange.
        var px = picture.Pixels;
        double r = 0, g = 0, b = 0;
        for (int i = 0; i < px.Length; i += 4) { r += px[i]; g += px[i + 1]; b += px[i + 2]; }
        double n = px.Length / 4 * 255.0;
        static float Over(float want, double mean) => (float)(want / Math.Max(mean, 1.0 / 255.0));
        material.Color = new Color(Over(target.R, r / n), Over(target.G, g / n), Over(target.B, b / n), material.Color.A);
    }

    public Material Grass { get; }
    public Material Asphalt { get; }
    public Material Kerb { get; }
    public Material Bark { get; }
    public Material Leaves { get; }
    public Material PineLeaves { get; }
    /// <summary>A lighter, yellower green, so a wood is not one colour.</summary>
    public Material PaleLeaves { get; }
    public Material Rock { get; }
    public Material Mountain { get; }
    public Material Wall { get; }
    public Material BarnWall { get; }
    public Material Roof { get; }
    public Material Wood { get; }
    public Material Concrete { get; }
    public Material Hazard { get; }
    public Material Finish { get; }
    public Material Water { get; }
    public Material LampGlow { get; }
    public Material Reflector { get; }
    public Material Metal { get; } = Plain("Metal", 0.55f, 0.57f, 0.6f);
    public Material DarkMetal { get; } = Plain("DarkMetal", 0.22f, 0.23f, 0.25f);
    public Material Window { get; } = Plain("Window", 0.2f, 0.3f, 0.42f);
    public Material Door { get; } = Plain("Door", 0.35f, 0.22f, 0.13f);
    public Material White { get; } = Plain("White", 0.95f, 0.95f, 0.93f);
    public Material Orange { get; } = Plain("Orange", 0.98f, 0.42f, 0.08f);
    public Material BarrelBlue { get; } = Plain("BarrelBlue", 0.12f, 0.32f, 0.7f);
    public Material BarrelRed { get; } = Plain("BarrelRed", 0.75f, 0.14f, 0.1f);
    public Material FlagBlue { get; } = Plain("FlagBlue", 0.15f, 0.45f, 0.95f);
    public Material BinGreen { get; } = Plain("BinGreen", 0.16f, 0.42f, 0.22f);
    public Material SignYellow { get; } = Plain("SignYellow", 0.98f, 0.8f, 0.1f);
    public Material Snow { get; } = Plain("Snow", 0.95f, 0.96f, 0.98f);

    // Shared meshes, made on first use.
    private readonly Dictionary<string, Mesh> _meshes = new();

    public Mesh Box(float x, float y, float z) => Cached($"box {x} {y} {z}", () => MeshBuilder.Box(new Vector3(x, y, z), "box"));
    public Mesh Cylinder(float r, float h, int seg = 12) => Cached($"cyl {r} {h} {seg}", () => MeshBuilder.Cylinder(r, h, seg, "cylinder"));
    public Mesh Sphere(float r, int seg = 10, int rings = 7) => Cached($"sph {r} {seg} {rings}", () => MeshBuilder.Sphere(r, seg, rings, "sphere"));

    public Mesh Cone(float r, float h, int seg = 12) => Cached($"cone {r} {h} {seg}", () =>
    {
        var f = new FacetedMesh();
        f.Cone(r, h, seg);
        return f.Build("cone");
    });

    /// <summary>A lumpy rock: a coarse sphere pushed in and out by a fixed pattern.</summary>
    public Mesh RockMesh(int variant) => Cached($"rock {variant}", () =>
    {
        var m = MeshBuilder.Sphere(1f, 9, 6, "rock");
        var v = m.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            // Keyed on the rounded position so the seam's twin vertices move together.
            int kx = (int)MathF.Round(p.X * 100), ky = (int)MathF.Round(p.Y * 100), kz = (int)MathF.Round(p.Z * 100);
            float k = 0.75f + 0.45f * TextureNoise.Hash(kx * 31 + kz, ky, variant);
            v[i] = new Vector3(p.X * k * 1.2f, MathF.Max(p.Y * k * 0.8f, -0.2f), p.Z * k);
        }
        m.Vertices = v;
        m.RecalculateNormals();
        return m;
    });

    /// <summary>A gable roof: a prism of the given width (x), length (z) and ridge height.</summary>
    public Mesh RoofMesh(float w, float l, float h) => Cached($"roof {w} {l} {h}", () =>
    {
        var f = new FacetedMesh();
        float x = w / 2f, z = l / 2f;
        Vector3 lf = new(-x, 0, -z), lb = new(-x, 0, z), rf = new(x, 0, -z), rb = new(x, 0, z), tf = new(0, h, -z), tb = new(0, h, z);
        f.Quad(lf, lb, tb, tf, new(0, 1), new(2, 1), new(2, 0), new(0, 0));
        f.Quad(rb, rf, tf, tb, new(0, 1), new(2, 1), new(2, 0), new(0, 0));
        f.Triangle(rf, lf, tf, new(1, 1), new(0, 1), new(0.5f, 0));
        f.Triangle(lb, rb, tb, new(0, 1), new(1, 1), new(0.5f, 0));
        return f.Build("roof");
    });

    private Mesh Cached(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var m)) _meshes[key] = m = make();
        return m;
    }

    private Material Textured(string path, Color tint) =>
        new(tint, _rt.Resources.Load<Texture2D>(path)) { Name = path };

    private static Material Plain(string name, float r, float g, float b) => new(new Color(r, g, b)) { Name = name };
}
