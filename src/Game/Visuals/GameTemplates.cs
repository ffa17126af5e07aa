namespace Game.Visuals;

/// <summary>Registers the game's visual templates: enemies, their deaths, money texts and small effects.</summary>
public static class GameTemplates
{
    public static void Register()
    {
        EnemyTemplates.Register();
        EffectTemplates.Register();
        CombatTemplates.Register();
    }
}
