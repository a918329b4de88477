/*
 * Chooses between world axes and the transform's own for moves and turns.
 */
namespace Quillow.Platform.Core;

public enum Space { World, Self }
