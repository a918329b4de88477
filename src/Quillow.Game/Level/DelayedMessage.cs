using System.Collections;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;

namespace Quillow.Game.Level;

/// <summary>Sends an operation by name to an object some seconds of game time after it starts, once.</summary>
public class DelayedMessage : Behaviour
{
    public GameObject? target;
    public string operation = "";
    public float delay = 1f;

    protected override void Start() => StartCoroutine(Send());

    private IEnumerator Send()
    {
        yield return new WaitForSeconds(delay);
        target?.SendMessage(operation);
    }
}
