/*
 * Tells apart the two kinds of power-up, mine and teleport.
 */
namespace Game.Combat;

public enum PowerUpKind
{
    Mine,
    Teleport,
}
