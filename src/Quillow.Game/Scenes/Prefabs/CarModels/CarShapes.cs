using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// The meshes of a car model, one per material: the painted body, the glass, the dark trim, a
/// headlamp lens, the tail lamps, a wheel and, on a taxi, its roof sign.
/// </summary>
internal static class CarShapes
{
    /// <summary>How far glass stands off the body: enough to win the depth test at a distance, too little to see.</summary>
    private const float GlassLift = 0.012f;

    /// <summary>Width of the pillars and frames round the windows.</summary>
    private const float Frame = 0.06f;

    public static Mesh Body(CarDesign d)
    {
        var m = new ShapeMesh();
        var lower = d.Sections.Select(s => (s.Z, s.Bottom, s.Top, d.LowerHalfWidth(s.Narrowing), d.UpperHalfWidth(s.Narrowing))).ToArray();
        Prism(m, lower);
        Prism(m, Cabin(d));
        if (d.BedFront != 0f)
        {
            // The bed's sides and tailgate stand on the floor, the same height as the cab's belt.
            float back = d.Sections[0].Z, floor = d.Sections[0].Top, rim = d.Belt, x = d.UpperHalfWidth(0f);
            float length = d.BedFront - back, height = rim - floor;
            foreach (float s in new[] { -1f, 1f })
                m.Box(new Vector3(s * (x - 0.03f), floor + height / 2f, back + length / 2f), new Vector3(0.06f, height, length));
            m.Box(new Vector3(0f, floor + height / 2f, back + 0.03f), new Vector3(2f * x, height, 0.06f));
        }
        return m.Build($"{d.Model} body");
    }

    /// <summary>The cabin as body sections: from the belt up to the roof line, leaning in.</summary>
    private static (float Z, float Bottom, float Top, float HalfBottom, float HalfTop)[] Cabin(CarDesign d) =>
        d.Roof.Select(p => (p.X, d.Belt, p.Y, d.CabinHalfWidth(d.Belt), d.CabinHalfWidth(p.Y))).ToArray();

    /// <summary>
    /// A solid swept along Z through <paramref name="cuts"/> (back to front): each cut is a
    /// trapezoid from its underside to its top. Two cuts at the same Z make an upright step.
    /// </summary>
    private static void Prism(ShapeMesh m, (float Z, float Bottom, float Top, float HalfBottom, float HalfTop)[] cuts)
    {
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            var a = cuts[i];
            var b = cuts[i + 1];
            float dz = b.Z - a.Z;
            m.Quad(new(-a.HalfTop, a.Top, a.Z), new(a.HalfTop, a.Top, a.Z), new(b.HalfTop, b.Top, b.Z), new(-b.HalfTop, b.Top, b.Z),
                new Vector3(0f, dz, -(b.Top - a.Top)));
            m.Quad(new(-a.HalfBottom, a.Bottom, a.Z), new(a.HalfBottom, a.Bottom, a.Z), new(b.HalfBottom, b.Bottom, b.Z), new(-b.HalfBottom, b.Bottom, b.Z),
                new Vector3(0f, -dz, b.Bottom - a.Bottom));
            foreach (float s in new[] { -1f, 1f })
                m.Quad(new(s * a.HalfBottom, a.Bottom, a.Z), new(s * a.HalfTop, a.Top, a.Z), new(s * b.HalfTop, b.Top, b.Z), new(s * b.HalfBottom, b.Bottom, b.Z),
                    new Vector3(s, 0f, 0f));
        }
        Cap(m, cuts[0], -1f);
        Cap(m, cuts[^1], 1f);
    }

    private static void Cap(ShapeMesh m, (float Z, float Bottom, float Top, float HalfBottom, float HalfTop) c, float facing) =>
        m.Quad(new(-c.HalfBottom, c.Bottom, c.Z), new(c.HalfBottom, c.Bottom, c.Z), new(c.HalfTop, c.Top, c.Z), new(-c.HalfTop, c.Top, c.Z),
            new Vector3(0f, 0f, facing));

    /// <summary>Windscreen, rear glass and side windows, each a pane inside its frame standing just off the body.</summary>
    public static Mesh Glass(CarDesign d)
    {
        var m = new ShapeMesh();
        var cabin = Cabin(d);
        foreach (var pane in d.Panes)
        {
            var a = cabin[pane.Segment];
            var b = cabin[pane.Segment + 1];
            var outward = Vector3.Normalize(new Vector3(0f, b.Z - a.Z, -(b.Top - a.Top)));
            List<Vector3> face = [new(-a.HalfTop, a.Top, a.Z), new(a.HalfTop, a.Top, a.Z), new(b.HalfTop, b.Top, b.Z), new(-b.HalfTop, b.Top, b.Z)];
            var glass = ConvexPanel.Inset(face, outward, Frame);
            if (pane.Above > 0f && glass.Count > 0) glass = ConvexPanel.Keep(glass, -Vector3.UnitY, -pane.Above);
            if (glass.Count == 0) continue;
            if (pane.Split)
            {
                Pane(m, ConvexPanel.BetweenX(glass, float.NegativeInfinity, -Frame / 2f), outward);
                Pane(m, ConvexPanel.BetweenX(glass, Frame / 2f, float.PositiveInfinity), outward);
            }
            else Pane(m, glass, outward);
        }
        foreach (float s in new[] { -1f, 1f })
        {
            // The cabin's sides are flat: x leans in with height alone.
            var outward = Vector3.Normalize(new Vector3(s, d.Tumblehome, 0f));
            var side = d.Roof.Select(p => new Vector3(s * d.CabinHalfWidth(p.Y), p.Y, p.X)).ToList();
            var inside = ConvexPanel.Inset(side, outward, Frame);
            if (inside.Count == 0) continue;
            foreach (var window in d.SideWindows)
                Pane(m, ConvexPanel.BetweenZ(inside, window.X, window.Y), outward);
        }
        return m.Build($"{d.Model} glass");
    }

    private static void Pane(ShapeMesh m, List<Vector3> corners, Vector3 outward)
    {
        if (corners.Count >= 3) m.Polygon(ConvexPanel.Moved(corners, outward * GlassLift), outward);
    }

    /// <summary>Bumpers, the grille and the door mirrors.</summary>
    public static Mesh Trim(CarDesign d)
    {
        var m = new ShapeMesh();
        const float depth = 0.14f, height = 0.2f;
        m.Box(new Vector3(0f, d.BumperHeight, d.FrontEnd - depth / 2f), new Vector3(d.Width - 0.06f, height, depth));
        m.Box(new Vector3(0f, d.BumperHeight, d.RearEnd + depth / 2f), new Vector3(d.Width - 0.06f, height, depth));
        var nose = d.Sections[^1];
        float noseHalf = d.UpperHalfWidth(nose.Narrowing);
        float grilleWidth = 2f * (noseHalf - d.HeadlampSize.X - 0.08f);
        m.Box(new Vector3(0f, d.HeadlampHeight - 0.02f, nose.Z + 0.005f), new Vector3(grilleWidth, d.HeadlampSize.Y + 0.04f, 0.03f));
        var screenFoot = d.Roof[^1];
        foreach (float s in new[] { -1f, 1f })
            m.Box(new Vector3(s * (d.Width / 2f - 0.05f), d.Belt + 0.1f, screenFoot.X - 0.15f), new Vector3(0.09f, 0.1f, 0.14f));
        return m.Build($"{d.Model} trim");
    }

    /// <summary>Where each headlamp lens sits, left then right.</summary>
    public static Vector3[] HeadlampCentres(CarDesign d)
    {
        var nose = d.Sections[^1];
        float x = d.UpperHalfWidth(nose.Narrowing) - d.HeadlampSize.X / 2f - 0.04f;
        return [new(-x, d.HeadlampHeight, nose.Z + 0.005f), new(x, d.HeadlampHeight, nose.Z + 0.005f)];
    }

    /// <summary>One headlamp lens, centred on its own origin; both lamps share it.</summary>
    public static Mesh HeadLens(CarDesign d)
    {
        var m = new ShapeMesh();
        m.Box(Vector3.Zero, new Vector3(d.HeadlampSize.X, d.HeadlampSize.Y, 0.04f));
        return m.Build($"{d.Model} headlamp");
    }

    public static Mesh TailLamps(CarDesign d)
    {
        var m = new ShapeMesh();
        var tail = d.Sections[0];
        float x = d.UpperHalfWidth(tail.Narrowing) - d.TailLampSize.X / 2f - 0.04f;
        foreach (float s in new[] { -1f, 1f })
            m.Box(new Vector3(s * x, d.TailLampHeight, tail.Z - 0.005f), new Vector3(d.TailLampSize.X, d.TailLampSize.Y, 0.04f));
        return m.Build($"{d.Model} tail lamps");
    }

    public static Mesh RoofSign(CarDesign d)
    {
        var m = new ShapeMesh();
        var top = d.Roof.MaxBy(p => p.Y);
        // Sunk a little into the roof so that it stands on it, not over it.
        m.Box(new Vector3(0f, d.RoofTop + (CarDesign.SignHeight - 0.02f) / 2f, top.X), new Vector3(0.62f, CarDesign.SignHeight + 0.02f, 0.24f));
        return m.Build($"{d.Model} sign");
    }

    /// <summary>
    /// A wheel on its own origin with its axle along X: the tread round it and a face on each
    /// side, drawn from the two halves of <see cref="CarPaint.WheelTexture"/>.
    /// </summary>
    public static Mesh Wheel(float radius, float width, int segments = 20)
    {
        var m = new ShapeMesh();
        float h = width / 2f;
        // Half a texel in from each half's edges, so the filter does not bleed one into the other.
        const float pad = 1f / 128f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var r0 = new Vector3(0f, MathF.Sin(a0), MathF.Cos(a0));
            var r1 = new Vector3(0f, MathF.Sin(a1), MathF.Cos(a1));
            float v0 = (float)i / segments, v1 = (float)(i + 1) / segments;
            var p00 = r0 * radius - Vector3.UnitX * h;
            var p01 = r0 * radius + Vector3.UnitX * h;
            var p10 = r1 * radius - Vector3.UnitX * h;
            var p11 = r1 * radius + Vector3.UnitX * h;
            var outward = (r0 + r1) / 2f;
            m.Triangle(p00, p01, p11, outward, new(0.5f + pad, v0), new(1f - pad, v0), new(1f - pad, v1));
            m.Triangle(p00, p11, p10, outward, new(0.5f + pad, v0), new(1f - pad, v1), new(0.5f + pad, v1));
            foreach (float s in new[] { -1f, 1f })
            {
                var centre = Vector3.UnitX * s * h;
                Vector2 Face(Vector3 r) => new(0.25f + r.Z * (0.25f - pad), 0.5f + r.Y * (0.5f - 2f * pad));
                m.Triangle(centre, r0 * radius + centre, r1 * radius + centre, Vector3.UnitX * s, new(0.25f, 0.5f), Face(r0), Face(r1));
            }
        }
        return m.Build("car wheel");
    }
}
