using System.Collections;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Routines;

namespace Quillow.Game.Vehicle;

/// <summary>
/// A load riding on the truck, a body of its own. When it touches the ground, a road, a bridge,
/// a mountain or a hurdle it has fallen off: the crash sign shows and, a second of game time
/// later, the level ends as a crash.
/// </summary>
public sealed class Cargo : Behaviour
{
    /// <summary>Names (not tags) of the objects a load must never touch.</summary>
    public static readonly IReadOnlySet<string> FatalNames = new HashSet<string>(StringComparer.Ordinal)
        { ObjectNames.Hurdle, ObjectNames.Mountain, ObjectNames.Road, ObjectNames.Bridge, ObjectNames.Ground };

    public GameObject? crash;
    public GameObject? hudCameraObj;
    public HudCameraScript? hudScript;

    protected override void Start()
    {
        crash?.SetActive(false);
        hudCameraObj = Find(ObjectNames.HudCamera);
        hudScript = hudCameraObj?.GetComponent<HudCameraScript>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!FatalNames.Contains(collision.GameObject.Name)) return;
        crash?.SetActive(true);
        StartCoroutine(waitJgr());
    }

    public IEnumerator waitJgr()
    {
        yield return new WaitForSeconds(1f);
        hudScript?.gameOverFunction();
    }
}
