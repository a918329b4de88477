using Quillow.Platform.Core;

namespace Quillow.Game.Objectives;

/// <summary>A list of targets with a running count that the trigger zones advance.</summary>
public class Targets : Behaviour
{
    public GameObject?[] targets = [];
    public GameObject? currentTarget;
    public int count;

    protected override void Start()
    {
        if (targets.Length > 0) currentTarget = targets[0];
    }

    /// <summary>One more passed: the target at the count before it, or the last one when the count reaches the list's end.</summary>
    public void nexttarget()
    {
        count++;
        if (count == targets.Length) currentTarget = targets[^1];
        else if (count - 1 >= 0 && count - 1 < targets.Length) currentTarget = targets[count - 1];
    }
}
