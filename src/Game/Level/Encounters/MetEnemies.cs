using Game.Persistence;
using Game.Simulation;

namespace Game.Level.Encounters;

/// <summary>
/// The enemy kinds the player has met, as the save keeps them: by type name, so the record keeps its meaning if the
/// type list ever grows. A name the game does not know is kept and ignored.
/// </summary>
public static class MetEnemies
{
    private static List<string> Names => GameStateManager.State.MetEnemies ??= new List<string>();

    public static bool IsMet(EnemyType type) => Names.Contains(type.ToString());

    /// <summary>One flag per type index, set for each kind met; read once when a level starts.</summary>
    public static bool[] Flags(int kinds)
    {
        var met = new bool[Math.Max(0, kinds)];
        foreach (var name in Names)
        {
            if (TryParse(name, out var type) && (int)type < met.Length) met[(int)type] = true;
        }

        return met;
    }

    /// <summary>Records the kind as met; not saved here. False when it was already.</summary>
    public static bool Add(EnemyType type)
    {
        if (IsMet(type)) return false;
        Names.Add(type.ToString());
        return true;
    }

    // Names only: a number would parse as a type too.
    private static bool TryParse(string name, out EnemyType type) =>
        Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type) && name.Length > 0 && !char.IsAsciiDigit(name[0]) && name[0] != '-';
}
