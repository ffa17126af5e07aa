/*
 * Numbers the enemy types from 0 without gaps, as catalogue positions.
 */
namespace Game.Simulation;

public enum EnemyType
{
    SimpleSoldier = 0,
    BigSoldier = 1,
    Jeep = 2,
    Truck = 3,
    Light = 4,
    Medium = 5,
    Heavy1 = 6,
    Heavy2 = 7,
    Maus = 8,
    Heavy3 = 9,
}
