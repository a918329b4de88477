/*
 * Checks what Instantiate does with an object tree: references that point inside the template must
 * point to the matching parts of the copy, and those to outside objects stay as they are. Holder
 * has a field for each case the first test checks, and that test compares the copy's fields one by
 * one. The second covers a template that is inactive when copied.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Core;

public class TemplateCopyTests
{
    private sealed class Holder : Behaviour
    {
        public GameObject? Self;
        public GameObject? Child;
        public Transform? ChildTransform;
        public Holder? Sibling;
        public GameObject? Outside;
        public GameObject[] Parts = Array.Empty<GameObject>();
        public List<Transform> Points = new();
        public float Speed;
        public string Title = "";
        public int[] Numbers = Array.Empty<int>();
        /// <summary>
        /// Left out of the copy, so in a copy it counts that copy's own Awake calls.
        /// </summary>
        [DontCopy] public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_RemapsReferencesIntoTheCopy_AndKeepsOutsideOnes()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var outside = rt.CreateObject("world");
        var template = rt.CreateObject("car");
        template.Tag = "Traffic";
        template.Layer = 3;
        var wheel = rt.CreateObject("wheel", template.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 2);
        var h = template.AddComponent<Holder>();
        h.Self = template;
        h.Child = wheel;
        h.ChildTransform = wheel.Transform;
        h.Outside = outside;
        // One inside and one outside reference in the same array, so the remapping has to decide
        // element by element.
        h.Parts = new[] { wheel, outside };
        h.Points = new List<Transform> { wheel.Transform };
        h.Speed = 12.5f;
        h.Title = "bus";
        h.Numbers = new[] { 1, 2 };
        var sib = wheel.AddComponent<Holder>();
        h.Sibling = sib;

        // The position given is the copy's root position. The wheel keeps its local (1, 0, 2),
        // which puts it at (5 + 1, 0, 2) = (6, 0, 2).
        var copy = rt.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        var copyWheel = copy.Transform.Find("wheel")!.GameObject;

        Assert.NotSame(template, copy);
        Assert.Equal("Traffic", copy.Tag);
        Assert.Equal(3, copy.Layer);
        Assert.Same(copy, ch.Self);
        Assert.Same(copyWheel, ch.Child);
        Assert.Same(copyWheel.Transform, ch.ChildTransform);
        Assert.Same(copyWheel.GetComponent<Holder>(), ch.Sibling);
        Assert.Same(outside, ch.Outside);
        Assert.Equal(new[] { copyWheel, outside }, ch.Parts);
        Assert.Same(copyWheel.Transform, Assert.Single(ch.Points));
        Assert.Equal(12.5f, ch.Speed);
        Assert.Equal("bus", ch.Title);
        // The array gets its own instance with equal contents; sharing it would let a change in
        // the copy reach the template.
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(h.Numbers, ch.Numbers);
        Assert.Equal(1, ch.Awakes); // woke once; the counter is marked not to copy
        Assert.Equal(new Vector3(6, 0, 2), copyWheel.Transform.Position);
    }

    [Fact]
    public void Copy_OfInactiveTemplate_StaysInactive_AndWakesWhenActivated()
    {
        using var t = new TestRuntime();
        var template = t.Runtime.CreateObject("prefab");
        // Deactivated before the component is added, so the template's Holder never wakes and its
        // counter is still 0 at the end.
        template.SetActive(false);
        var h = template.AddComponent<Holder>();
        var copy = t.Runtime.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.Awakes);
        copy.SetActive(true);
        // Read right after SetActive with no step between, so Awake has to run within that call.
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
        Assert.Equal(0, h.Awakes);
    }
}
