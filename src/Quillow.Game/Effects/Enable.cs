using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>Activates one object on request; scenes bind <see cref="ActObject"/> to a button or event.</summary>
public class Enable : Behaviour
{
    public GameObject? Ad;

    public void ActObject() => Ad?.SetActive(true);
}
