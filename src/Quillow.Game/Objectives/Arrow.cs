using Quillow.Platform.Core;

namespace Quillow.Game.Objectives;

/// <summary>The guide arrow: every frame it turns to look at the current waypoint of its <see cref="ArrowCollider"/>.</summary>
public class Arrow : Behaviour
{
    public GameObject? arrowCollider;
    private ArrowCollider? arrowColliderScript;

    protected override void Start() => arrowColliderScript = arrowCollider?.GetComponent<ArrowCollider>();

    protected override void Update()
    {
        if (arrowColliderScript?.waypoint is { GameObject.IsDestroyed: false } target) Transform.LookAt(target.Position);
    }
}
