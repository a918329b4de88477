using Quillow.Platform.Core;

namespace Quillow.Desktop.Scenes;

/// <summary>Turns its object about the world's vertical axis, degrees per second of game time.</summary>
public sealed class Spin : Behaviour
{
    public float Speed = 45f;

    protected override void Update() => Transform.Rotate(0f, Speed * DeltaTime, 0f, Space.World);
}
