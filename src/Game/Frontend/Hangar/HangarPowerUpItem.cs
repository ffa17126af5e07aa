namespace Game.Frontend.Hangar;

/// <summary>The one entry for all power-ups, after the turrets.</summary>
public sealed class HangarPowerUpItem : HangarButtonBase
{
    public override void OnClicked()
    {
        base.OnClicked();
        HangarManager.SelectedItem = null;
        if (HangarManager.Instance is { Config: { } config } manager) manager.OnItemClicked(config.PowerUps);
    }
}
