using System.Numerics;
using Quillow.Game.Objectives;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Objectives;

public class BobTests
{
    public static TheoryData<string, float, float> Bobs => new()
    {
        { nameof(ArrowMov), ArrowMov.Rise, ArrowMov.Seconds },
        { nameof(ArrowMovey), ArrowMovey.Rise, ArrowMovey.Seconds },
    };

    [Theory]
    [MemberData(nameof(Bobs))]
    public void TheMarkerRisesFromWhereItStands_AndComesBack_ForEver(string kind, float rise, float seconds)
    {
        using var game = new TestRuntime();
        var marker = game.Build(rt =>
        {
            var parent = rt.CreateObject("Finish");
            parent.Transform.Position = new Vector3(10f, 3f, -4f);
            var go = rt.CreateObject("Marker", parent.Transform);
            go.Transform.LocalPosition = new Vector3(1f, 2f, 5f);
            if (kind == nameof(ArrowMov)) go.AddComponent<ArrowMov>();
            else go.AddComponent<ArrowMovey>();
            return go;
        });
        // Sampled finely over three periods: it reaches the top and the bottom in each and never leaves the line.
        const float dt = 1f / 600f;
        int steps = (int)(6 * seconds / dt);
        float low = float.MaxValue, high = float.MinValue;
        int tops = 0;
        bool rising = true;
        float last = 2f;
        for (int i = 0; i < steps; i++)
        {
            game.Step(1, dt);
            var p = marker.Transform.LocalPosition;
            Assert.Equal(1f, p.X, 3);
            Assert.Equal(5f, p.Z, 3);
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            if (rising && p.Y < last) { tops++; rising = false; }
            else if (!rising && p.Y > last) rising = true;
            last = p.Y;
        }
        Assert.Equal(2f, low, 1);
        Assert.Equal(2f + rise, high, 1);
        Assert.Equal(3, tops);
    }
}
