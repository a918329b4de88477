using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>
/// Activates <see cref="activateThis"/> and everything below it once more than <see cref="delay"/>
/// seconds of game time have passed, and keeps doing so every frame after that.
/// </summary>
public class activateWithDelay : Behaviour
{
    public GameObject? activateThis;
    public float delay = 2f;
    private float delayTime;

    protected override void Update()
    {
        delayTime += DeltaTime;
        if (delayTime > delay && activateThis is not null) ActivateTree(activateThis.Transform);
    }

    private static void ActivateTree(Transform t)
    {
        t.GameObject.SetActive(true);
        for (int i = 0; i < t.ChildCount; i++) ActivateTree(t.GetChild(i));
    }
}
