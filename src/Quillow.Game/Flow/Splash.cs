using System.Collections;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;

namespace Quillow.Game.Flow;

/// <summary>The start-up scene's timer: 2.5 seconds of game time after it starts, the main menu.</summary>
public class Splash : Behaviour
{
    /// <summary>Seconds of game time the start-up scene shows.</summary>
    public const float Delay = 2.5f;

    protected override void Start() => StartCoroutine(WaitThenGo());

    private IEnumerator WaitThenGo()
    {
        yield return new WaitForSeconds(Delay);
        wait();
    }

    /// <summary>Leaves for the main menu; the start-up screen's skip calls it early.</summary>
    public void wait() => Runtime.Scenes.LoadScene(SceneNames.MainMenu);
}
