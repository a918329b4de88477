using System.Numerics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Rendering;

public class CameraViewTests
{
    public static TheoryData<bool, Vector3, float, bool> Spheres => new()
    {
        // orthographic, centre (camera at the origin looking +Z, 90° vertical view on a 2:1 screen), radius, seen
        { false, new Vector3(0, 0, 10), 1, true },
        { false, new Vector3(0, 0, -5), 1, false },       // behind
        { false, new Vector3(0, 0, -0.5f), 1, true },     // straddles the eye and the near plane
        { false, new Vector3(0, 0, 1002), 1, false },     // beyond the far clip
        { false, new Vector3(0, 0, 1000.5f), 1, true },   // reaches back inside it
        { false, new Vector3(0, 12, 10), 1, false },      // above: half height 10 at 10 ahead
        { false, new Vector3(0, 10.5f, 10), 1, true },    // pokes in at the top
        { false, new Vector3(25, 0, 10), 1, false },      // right: half width 20 at 10 ahead
        { false, new Vector3(-20.5f, 0, 10), 1, true },
        { true, new Vector3(0, 5.5f, 10), 1, true },      // orthographic half height 5
        { true, new Vector3(0, 6.5f, 10), 1, false },
        { true, new Vector3(-11.5f, 0, 10), 1, false },   // half width 10
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void SphereInView_KeepsWhatMayShow_DropsWhatCannot(bool ortho, Vector3 centre, float radius, bool seen)
    {
        using var t = new TestRuntime();
        var cam = t.Runtime.CreateObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 90;
        cam.Orthographic = ortho;
        cam.OrthographicSize = 5;
        cam.FarClip = 1000;
        Assert.Equal(seen, cam.SphereInView(centre, radius, 2f));
    }

    [Fact]
    public void SphereInView_FollowsTheCameraTurn()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("cam");
        var cam = go.AddComponent<Camera>();
        var ahead = new Vector3(0, 0, 10);
        Assert.True(cam.SphereInView(ahead, 1, 16f / 9f));
        go.Transform.EulerAngles = new Vector3(0, 180, 0);
        Assert.False(cam.SphereInView(ahead, 1, 16f / 9f));
        Assert.True(cam.SphereInView(-ahead, 1, 16f / 9f));
    }
}
