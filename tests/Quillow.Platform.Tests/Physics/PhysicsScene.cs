/*
 * Builds small physics scenes for tests and records the contacts that happen in them. A
 * PhysicsScene owns one TestRuntime: the box helpers create objects in it, Run steps it and
 * Dispose ends it. ContactRecorder is added to an object of the scene and turns its callbacks into
 * lines of text that a test can compare.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Physics;

/// <summary>Small scenes for physics tests: ground, boxes, and a fixed step per frame.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public TestRuntime Test { get; } = new();
    public Runtime Runtime => Test.Runtime;
    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>
    /// The box is 1 high and centred 0.5 below the object, so its top lies exactly at y and a unit
    /// box comes to rest at y + 0.5.
    /// </summary>
    public GameObject Ground(float y = 0f, string name = "Ground")
    {
        var go = Runtime.CreateObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(200f, 1f, 200f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        go.Transform.Position = new Vector3(0f, y, 0f);
        return go;
    }

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = Runtime.CreateObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.Transform.Position = position;
        return go;
    }

    /// <summary>
    /// Returns the body, from which callers reach the object. A null size gives a unit cube.
    /// </summary>
    public Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, Vector3? size = null, bool kinematic = false)
    {
        var go = Runtime.CreateObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>
    /// Mind the argument type: Run(5) is five steps, or 0.1 s, while Run(5f) is five seconds, or
    /// 250 steps.
    /// </summary>
    public void Run(int steps, Action? everyStep = null)
    {
        for (int i = 0; i < steps; i++)
        {
            Test.Step(1, Step);
            everyStep?.Invoke();
        }
    }

    /// <summary>
    /// Rounds because the float division can land just below a whole number, and a plain cast would
    /// then lose a step.
    /// </summary>
    public void Run(float seconds, Action? everyStep = null) => Run((int)MathF.Round(seconds / Step), everyStep);

    public void Dispose() => Test.Dispose();
}

/// <summary>Writes every collision and trigger callback it gets into a journal.</summary>
public sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Can be replaced, so several recorders may write to one list and show their common order.
    /// </summary>
    public List<string> Journal = new();
    public List<Collision> Collisions = new();
    public Action<ContactRecorder, string>? OnEvent;

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Note($"{Name} collision {collision.GameObject.Name}/{collision.GameObject.Tag}");
    }

    protected override void OnTriggerEnter(Collider other) => Note($"{Name} enter {other.GameObject.Name}");

    protected override void OnTriggerExit(Collider other) => Note($"{Name} exit {other.GameObject.Name}");

    private void Note(string line)
    {
        // Added before the handler runs, so the line is kept even if OnEvent throws.
        Journal.Add(line);
        OnEvent?.Invoke(this, line);
    }
}
