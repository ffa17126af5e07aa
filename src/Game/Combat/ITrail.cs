namespace Game.Combat;

/// <summary>A bullet's streak; cleared when the bullet is fired again so no streak joins two flights.</summary>
public interface ITrail
{
    void Clear();
}
