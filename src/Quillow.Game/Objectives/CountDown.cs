using System.Collections;
using System.Globalization;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Routines;

namespace Quillow.Game.Objectives;

/// <summary>A number that drops by one every second of game time and goes on below zero.</summary>
public class CountDown : Behaviour
{
    public int timeLeft = 10;
    public UILabel? countdown;

    protected override void Start()
    {
        Runtime.Time.TimeScale = 1f;
        StartCoroutine(Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            timeLeft--;
        }
    }

    protected override void Update()
    {
        if (countdown is not null) countdown.Text = timeLeft.ToString(CultureInfo.InvariantCulture);
        GameOver();
    }

    /// <summary>Whether the count has run out; nothing acts on it.</summary>
    public bool GameOver() => timeLeft <= 0;
}
