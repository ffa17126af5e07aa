using Game.Builders;
using Game.Frontend.Hangar;
using Game.Persistence;

namespace Game.Debug;

/// <summary>
/// The menu with the hangar open on a turret level's stages, a few of them owned: for looking at the
/// screen (and its screenshots in each language) without tapping there.
/// </summary>
public static class HangarShowcaseScene
{
    public const string Name = "HangarShowcase";

    /// <summary>Which item and level to show; "item" is the turret's name, or "PowerUps".</summary>
    public static (string Item, int Level) Shown { get; set; } = ("MG", 0);

    public static void Register() => Engine.Scenes.Scenes.Register(Name, Build);

    private static void Build()
    {
        MenuSceneBuilder.Build();
        var season = GameStateManager.CurrentSeason;
        season.HangarTurrets!["MG"] = [1, 0];
        season.Money = 260;
        HangarScreen.Open();
        var screen = HangarManager.Instance;
        if (screen is null) return;
        var item = screen.Items.FirstOrDefault(i => i is HangarItem h ? h.Info?.Turret == Shown.Item : Shown.Item == "PowerUps");
        item?.OnClicked();
        if (Shown.Level < screen.UpgradeButtons.Count) screen.UpgradeButtons[Shown.Level].OnClicked();
    }
}
