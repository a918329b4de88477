using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Objectives;

/// <summary>
/// A small world of trigger zones and bodies that drive into them: a body is moved by hand
/// between frames (it is kinematic, so nothing else moves it) and its collider sits on a child,
/// as a truck's do.
/// </summary>
internal sealed class ZoneWorld : IDisposable
{
    private readonly TestRuntime _test = new();

    public Runtime Runtime => _test.Runtime;
    public TestRuntime Test => _test;
    public IReadOnlyList<string> AdvertCalls => ((RecordingChannelActivity)Runtime.ChannelActivity).Calls;

    /// <summary>A still trigger box of 4 m a side, with <typeparamref name="T"/> on it.</summary>
    public (GameObject Zone, T Behaviour) Zone<T>(string name, Vector3 at, string tag = "Untagged") where T : Behaviour, new()
    {
        var go = Runtime.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        go.GetComponent<BoxCollider>()!.IsTrigger = true;
        return (go, go.AddComponent<T>());
    }

    /// <summary>A still trigger box of 4 m a side without a behaviour: a waypoint.</summary>
    public GameObject Marker(string name, Vector3 at, Transform? parent = null, string tag = "Untagged")
    {
        var go = Runtime.CreateObject(name, parent);
        go.Tag = tag;
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A kinematic body tagged <paramref name="tag"/> whose 2 m box hangs on a child object.</summary>
    public GameObject Body(string tag, Vector3 at, bool trigger = false)
    {
        var go = Runtime.CreateObject("Body " + tag);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var part = Runtime.CreateObject("Part", go.Transform);
        var box = part.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = trigger;
        return go;
    }

    public T Build<T>(Func<ZoneWorld, T> build)
    {
        using var scope = Runtime.BeginConstruction();
        return build(this);
    }

    /// <summary>Puts <paramref name="body"/> at <paramref name="at"/> and runs frames enough for a few fixed steps.</summary>
    public void MoveTo(GameObject body, Vector3 at)
    {
        body.Transform.Position = at;
        _test.Step(4);
    }

    public void Step(int frames = 1) => _test.Step(frames);

    public void Dispose() => _test.Dispose();

    public static readonly Vector3 Away = new(0f, 0f, -100f);

    public static string TruckTag => Tags.Truck;
}
