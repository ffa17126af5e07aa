using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Combat;
using Game.Level.Building;
using Game.Localization;

namespace Game.Level.Menus;

/// <summary>
/// One build button. Its available face ("Active") hides when the kind cannot be built here or its count
/// limit is reached; it is interactable only with enough money and its face shown.
/// </summary>
public sealed class EmptyCellContextMenuButton : Component
{
    private readonly Action<int> _onMoney;
    private bool _subscribed;

    public EmptyCellContextMenuButton() => _onMoney = UpdateStatus;

    public static readonly Color Affordable = new(255, 235, 4);
    public static readonly Color Unaffordable = new(235, 90, 70);
    public static readonly Color DimmedIcon = new(255, 255, 255, 100);

    public UIButton? MyBtn { get; set; }
    public UIText? MyTxt { get; set; }
    public UIImage? Icon { get; set; }
    public TurretDefinition? Turret { get; private set; }
    public LevelDefinition.LimitationInfo? Limitation { get; private set; }

    /// <summary>The available face; hidden when the kind cannot be built.</summary>
    public SceneObject? ActiveFace { get; set; }

    /// <summary>Shown in place of the face: a dimmed picture and a lock.</summary>
    public SceneObject? LockedFace { get; set; }

    public bool CanBuild => ActiveFace?.ActiveSelf ?? true;

    /// <summary>The button's rectangle, found once: the menu tests the pointer against it every frame.</summary>
    public Engine.UI.UIRect? Rect { get; private set; }

    // The level's building service, resolved once: the menu lives and dies with its level.
    private TurretBuilding _building = null!;

    protected override void OnCreated()
    {
        _building = TurretBuilding.Current;
        Rect = GetComponent<Engine.UI.UIRect>();
        if (MyBtn is not null) MyBtn.Clicked += CreateTurret;
        LockedFace?.SetActive(false);
    }

    public void Setup(TurretDefinition turret)
    {
        Turret = turret;
        if (Icon is not null)
        {
            var sprite = Sprites.Exists(turret.ButtonImage) ? Sprites.Get(turret.ButtonImage) : Sprites.Get(ArtNames.TurretIcon(turret.Name));
            Icon.Sprite = sprite;
            Icon.Color = sprite is null ? new Color(0, 0, 0, 0) : Color.White;
        }

        if (LockedFace?.FindChild("Picture")?.GetComponent<UIImage>() is { } dim) dim.Sprite = Icon?.Sprite;
        Limitation = LevelManager.Instance!.Config.GetTurretLimitationByName(turret.Name);
        if (Limitation is null || Limitation.Upgrade == 0)
        {
            SetFace(false);
            if (MyBtn is not null) MyBtn.Interactable = false;
            return;
        }

        if (!_subscribed && LevelManager.Instance is { } manager)
        {
            manager.OnMoneyChanged += _onMoney;
            _subscribed = true;
        }
    }

    /// <summary>Runs each time the menu opens: the face shows whether the rules let this kind be built here now.</summary>
    public void Refresh()
    {
        // Written on each opening: the language may have changed in the level's settings.
        if (MyTxt is not null && Turret is not null) MyTxt.Text = LevelTexts.Number(Turret.Price);
        if (Turret is null || Limitation is null || Limitation.Upgrade == 0) return;
        SetFace(_building.IsAvailable(Turret));
        UpdateStatus(LevelManager.Instance!.Config.Money);
    }

    private void SetFace(bool available)
    {
        ActiveFace?.SetActive(available);
        LockedFace?.SetActive(!available);
    }

    public void UpdateStatus(int money)
    {
        if (MyBtn is null || Turret is null || !Object.ActiveInHierarchy) return;
        MyBtn.Interactable = _building.CanBuild(Turret);
        // The price turns red while it is out of reach.
        if (MyTxt is not null) MyTxt.Color = money >= Turret.Price ? Affordable : Unaffordable;
        // The picture dims with the button, as the greyed backdrop alone is hard to see.
        if (Icon is { Sprite: not null }) Icon.Color = MyBtn.Interactable ? Color.White : DimmedIcon;
    }

    public void CreateTurret()
    {
        if (Turret is not null) EmptyCellContextMenu.Instance?.CreateTurret(Turret, false);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && LevelManager.Instance is { } manager) manager.OnMoneyChanged -= _onMoney;
    }
}
