using System.Collections;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;

namespace Quillow.Game.Objectives;

/// <summary>A collectible marker with a score. <see cref="untake"/> gives it back ten seconds after it is started.</summary>
public class Item : Behaviour
{
    public const float ReturnSeconds = 10f;

    public bool taken;
    public int score = 1;

    /// <summary>A routine: <see cref="taken"/> goes back to false after <see cref="ReturnSeconds"/> of game time.</summary>
    public IEnumerator untake()
    {
        yield return new WaitForSeconds(ReturnSeconds);
        taken = false;
    }
}
