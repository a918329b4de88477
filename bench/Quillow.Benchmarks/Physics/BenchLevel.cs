using System.Numerics;

namespace Quillow.Benchmarks.Physics;

/// <summary>
/// The layout of a level-sized world, shared by our layer and the bare Jitter2 run so that both
/// step the same bodies: one truck, 12 traffic cars on circles, 300 static blocks, 50 trigger zones.
/// </summary>
internal static class BenchLevel
{
    public const int Cars = 12;
    public const int Statics = 300;
    public const int Triggers = 50;
    public const float CarRadius = 25f;
    public const float CarSpeed = 8f; // m/s

    public static readonly Vector3 TruckSize = new(2f, 0.8f, 5.5f);
    public static readonly Vector3 CarSize = new(1.8f, 1.2f, 4f);

    /// <summary>Blocks of a town, none on the truck's circle or the cars' roads.</summary>
    public static List<(Vector3 Position, Vector3 Size)> StaticBlocks()
    {
        var rng = new Random(42);
        var list = new List<(Vector3, Vector3)>();
        while (list.Count < Statics)
        {
            var p = new Vector3((float)(rng.NextDouble() * 800 - 400), 0f, (float)(rng.NextDouble() * 800 - 400));
            if (new Vector2(p.X, p.Z).Length() < 40f || OnARoad(p)) continue;
            var size = new Vector3(2f + (float)rng.NextDouble() * 8f, 2f + (float)rng.NextDouble() * 6f, 2f + (float)rng.NextDouble() * 8f);
            list.Add((p with { Y = size.Y / 2f }, size));
        }
        return list;
    }

    public static List<(Vector3 Position, Vector3 Size)> TriggerZones()
    {
        var rng = new Random(7);
        var list = new List<(Vector3, Vector3)>();
        for (int i = 0; i < Triggers; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() * 600 - 300), 1.5f, (float)(rng.NextDouble() * 600 - 300));
            list.Add((p, new Vector3(4f, 3f, 4f)));
        }
        return list;
    }

    public static Vector3 CarCentre(int i) => new(-300f + i % 4 * 200f, 0f, -200f + i / 4 * 200f);

    /// <summary>Where car <paramref name="i"/> is after <paramref name="time"/> seconds, and its heading in radians.</summary>
    public static (Vector3 Position, float Yaw) CarPose(int i, double time)
    {
        double angle = time * CarSpeed / CarRadius + i;
        var c = CarCentre(i);
        var p = c + new Vector3((float)Math.Cos(angle) * CarRadius, CarSize.Y / 2f, (float)Math.Sin(angle) * CarRadius);
        return (p, (float)-angle);
    }

    private static bool OnARoad(Vector3 p)
    {
        for (int i = 0; i < Cars; i++)
        {
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(CarCentre(i).X, CarCentre(i).Z));
            if (MathF.Abs(d - CarRadius) < 12f) return true;
        }
        return false;
    }

    /// <summary>Ray origins and directions for the ray-cast benchmark: down onto the town and along the ground.</summary>
    public static (Vector3[] Origins, Vector3[] Directions) Rays(int count)
    {
        var rng = new Random(3);
        var o = new Vector3[count];
        var d = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            o[i] = new Vector3((float)(rng.NextDouble() * 800 - 400), 1f + (float)rng.NextDouble() * 20f, (float)(rng.NextDouble() * 800 - 400));
            d[i] = i % 2 == 0
                ? -Vector3.UnitY
                : Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, -0.05f, (float)rng.NextDouble() - 0.5f));
        }
        return (o, d);
    }
}
