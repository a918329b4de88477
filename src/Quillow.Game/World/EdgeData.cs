namespace Quillow.Game.World;

/// <summary>
/// The bank that closes the land: over the last <see cref="Width"/> metres before the terrain's
/// edge the ground rises to <see cref="Rise"/> metres, and a stone wall runs along its crest.
/// </summary>
public sealed class EdgeData
{
    public float Rise { get; init; } = 10f;
    public float Width { get; init; } = 40f;
}
