using Quillow.Game.Monetisation;
using Quillow.Platform.Adverts;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Monetisation;

/// <summary>A headless game with the house advert network and scenes "A" and "B" that each hold an advert controller, as menu screens do.</summary>
internal sealed class AdvertRig : IDisposable
{
    public readonly TestRuntime Rt = new();

    public AdvertRig()
    {
        foreach (var name in new[] { "A", "B" })
            Rt.Runtime.Scenes.Register(name, rt => rt.CreateObject($"Adverts {name}").AddComponent<Admob_Ads>());
        Rt.Runtime.Scenes.Register("Empty", _ => { });
    }

    public Runtime Runtime => Rt.Runtime;
    public AdvertNetwork Network => Rt.Runtime.Adverts;
    public Admob_Ads? Ads => Admob_Ads.Of(Rt.Runtime);

    public void Load(string scene)
    {
        Assert.True(Rt.Runtime.Scenes.LoadNow(scene));
        Rt.Step();
    }

    public void StepPastLoad() => Rt.StepSeconds(AdvertNetwork.LoadSeconds + 0.05);

    /// <summary>Builds an object with one behaviour, as a scene would, and runs its first frame.</summary>
    public T Add<T>() where T : Behaviour, new()
    {
        var b = Rt.Build(rt => rt.CreateObject(typeof(T).Name).AddComponent<T>());
        Rt.Step();
        return b;
    }

    public void Dispose() => Rt.Dispose();
}
