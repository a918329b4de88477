using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>
/// Spins a wheel about its local x axis by "Rotatespeed", the degrees the truck's drive wheel
/// turned in the last frame, so a wheel that is only for show rolls with the truck.
/// </summary>
public class rotate_me : Behaviour
{
    protected override void Update()
    {
        float degrees = Settings.GetFloat(Keys.Rotatespeed);
        // A wheel standing still is left untouched, so what is worked out from its place is kept.
        if (degrees != 0f) Transform.Rotate(degrees, 0f, 0f);
    }
}
