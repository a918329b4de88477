using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>Destroys its own object once <see cref="destroyAfter"/> seconds of game time have passed.</summary>
public class DestroyObj : Behaviour
{
    public float destroyAfter = 2f;
    private float timer;

    protected override void Update()
    {
        timer += DeltaTime;
        if (timer >= destroyAfter) Runtime.Destroy(GameObject);
    }
}
