using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Objectives;

/// <summary>
/// A countdown kept in the settings store under "RemaningTime": it drops by one each second of
/// game time and is stored after each step. Once it has run out it is set to
/// <see cref="trigerTimer"/> and stops for the rest of the scene; with nothing stored that happens
/// in the first frame.
/// </summary>
public class Timer : Behaviour
{
    private float nextUsage;
    private float delay;
    public float trigerTimer;
    public bool triger;
    public float remaningTime = 10f;

    protected override void Start()
    {
        triger = false;
        delay = 1f;
        trigerTimer = 70f;
        remaningTime = Settings.GetFloat(Keys.RemaningTime);
    }

    protected override void Update()
    {
        if (remaningTime <= 0f)
        {
            triger = true;
            remaningTime = trigerTimer;
        }
        float now = (float)Runtime.Time.Time;
        if (now > nextUsage && !triger)
        {
            remaningTime -= 1f;
            nextUsage = now + delay;
            Settings.SetFloat(Keys.RemaningTime, remaningTime);
        }
    }
}
