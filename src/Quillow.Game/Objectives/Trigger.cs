using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Objectives;

/// <summary>
/// A zone that goes away when anything drives into it and advances the count of the
/// <see cref="Targets"/> on the object tagged "Hud Camera" (by two: once here, once in
/// <see cref="Targets.nexttarget"/>). Without such an object it only goes away.
/// </summary>
public class Trigger : Behaviour
{
    private GameObject? hudCamera;
    private Targets? targetScriptobj;

    protected override void Start()
    {
        hudCamera = FindWithTag(Tags.HudCamera);
        targetScriptobj = hudCamera?.GetComponent<Targets>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject.SetActive(false);
        if (targetScriptobj is null) return;
        targetScriptobj.count++;
        targetScriptobj.nexttarget();
    }
}
