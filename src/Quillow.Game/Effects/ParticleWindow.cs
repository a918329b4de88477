using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>Marks an object as a particle window in effect scenes; it has no behaviour of its own.</summary>
public class ParticleWindow : Behaviour
{
}
