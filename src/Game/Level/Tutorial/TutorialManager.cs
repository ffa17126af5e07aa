using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Combat;
using Game.Level.Building;
using Game.Level.Camera;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Persistence;
using Game.Simulation;

namespace Game.Level.Tutorial;

/// <summary>
/// The first level's tutorial: at fixed moments of game time or level money it holds the game, points at one
/// cell or button and explains it; the player's tap there does the real thing and moves the script on. It runs
/// from the per-frame update, not the tick registry, and only until finished once.
/// </summary>
public sealed class TutorialManager : TickedComponent
{
    /// <summary>The last step; reaching it ends the tutorial.</summary>
    public const byte LastStep = 16;

    private const float TickSeconds = 1f / TickUnits.TicksPerSecond;

    private readonly Action<int> _onMoney;
    private LevelManager? _level;
    private bool _started;
    private bool _over;
    private bool _catcherWasTarget = true;

    public TutorialManager() => _onMoney = MoneyChanged;

    public float Timer;
    public byte StepIndex { get; private set; } = 1;
    public int Money;
    public bool IsStopped;

    public SceneObject? Title { get; set; }
    public SceneObject? CoverUi { get; set; }
    public SceneObject? CoverSprite { get; set; }
    public HandTutorial? Hand { get; set; }
    public OverrideSprite? BoardHotspot { get; set; }
    public UiHotspot? UiHotspot { get; set; }
    public TutorialBubble? Bubble { get; set; }

    /// <summary>Authored with the level: where to build the first turret, and the road cell for the power-up.</summary>
    public Vector2 BuildCell { get; set; }
    public Vector2 RoadCell { get; set; }
    public string FirstTurret { get; set; } = "MG";

    public TurretCell? Turret { get; private set; }

    /// <summary>True once the flag is stored and the overlays are gone.</summary>
    public bool IsFinished => StepIndex >= LastStep;

    protected override void OnCreated()
    {
        // Done before, or a level played by the autoplayer: nothing to teach.
        if (GameStateManager.State.Tutorial || !Tutorials.Enabled) SceneObject.Destroy(Object);
    }

    protected override void OnFirstActivated()
    {
        if (IsDestroyed || GameStateManager.State.Tutorial || !Tutorials.Enabled) return;
        _level = LevelManager.Instance;
        if (_level is null)
        {
            Log.Warning("tutorial: no level is running; the first-level tutorial stays off");
            SceneObject.Destroy(Object);
            return;
        }

        _started = true;
        Title?.SetActive(true);
        SetCameraControl(false);
        SetCatcher(false);
        SetCoverUi(true);
        Money = _level.Config.Money;
        _level.OnMoneyChanged += _onMoney;
        if (TopRightButtons.Instance?.ResumeButton is { } resume) resume.Clicked += ResumeBtn;
    }

    public void MoneyChanged(int value) => Money = value;

    public void SetCoverUi(bool value) => CoverUi?.SetActive(value);

    /// <summary>The pause menu's resume: a held step stays held.</summary>
    public void ResumeBtn()
    {
        if (IsStopped) TickDriver.PlaybackSpeed = 0;
    }

    protected override void Update()
    {
        if (!_started || _over || IsFinished) return;
        if (_level is null || _level.IsDestroyed || _level.IsWon || _level.IsDefeated)
        {
            Abandon();
            return;
        }

        Timer += TickSeconds * (TickDriver.PlaybackSpeed * TickDriver.TicksThisFrame);
        // Nothing ticks while the level waits for its first wave, and that is when building is taught.
        if (!IsStopped && Waves.FirstWaveHold.Instance is { IsHolding: true }) Timer += Engine.Timing.Time.DeltaTime;
        // A step never pops up under a tap or a menu the player has under way.
        if (Tutorials.PlayerIsActing) return;
        switch (StepIndex)
        {
            // The cheap tests first: finding a cell walks the board.
            case 1 when Timer > 2f && Money >= TurretPrice() && BuildCellNow() is not null:
                Step1();
                break;
            case 4 when FirstStandingTurret() is { } first && !CanEverUpgrade(first):
                // A new season's hangar has one level of each turret: the upgrade is taught once one is possible.
                Log.Info("tutorial: no upgrade is open yet; the upgrade steps wait for a level where one is");
                StepIndex = 7;
                break;
            case 4 when Money >= 104 && FirstStandingTurret() is not null:
                Step4();
                break;
            case 7 when Money >= 65 && PowerUpReady() && RoadCellNow() is not null:
                Step7();
                break;
            case 10 when Money >= 85:
                Step10();
                break;
            case 12 when Timer > 10f:
                Step12();
                break;
            case 14 when Timer > 19f:
                Step14();
                break;
        }
    }

    // Step 1: the empty cell; its tap opens the build menu.
    public void Step1()
    {
        var cell = BuildCellNow()!;
        Hold();
        PointAtBoard(cell.Transform.Position, "TUTORIAL_BUILD_CELL", () =>
        {
            EmptyCellContextMenu.Instance?.Open(cell);
            Step2();
        });
        StepIndex = 2;
    }

    // Step 2: the machine gun's build button; the turret must stand before the script goes on.
    public void Step2()
    {
        var menu = EmptyCellContextMenu.Instance;
        var button = menu?.Buttons.FirstOrDefault(b => b.Turret?.Name == FirstTurret)?.MyBtn;
        HideBoard();
        // The hand above the button: its price is at the button's lower edge.
        PointAtWidget(button, "TUTORIAL_BUILD_TURRET", HandSide.Above, menu, () =>
        {
            if (button is { IsInteractable: true }) button.Click();
            if (FirstStandingTurret() is not null) Step3();
        });
        StepIndex = 3;
    }

    public void Step3() => ReleaseStep(4);

    // Step 4: the turret; its tap opens the turret menu.
    public void Step4()
    {
        Turret = FirstStandingTurret()!;
        Hold();
        SetCoverUi(true);
        var upgrade = Turret.TurretUpgrade;
        PointAtBoard(Turret.Transform.Position, "TUTORIAL_TURRET_MENU", () =>
        {
            if (upgrade is not null) TurretCellContextMenu.Instance?.Open(upgrade);
            Step5();
        });
        StepIndex = 5;
    }

    // Step 5: the upgrade button, with the hand above it so its price stays in sight.
    public void Step5()
    {
        var menu = TurretCellContextMenu.Instance;
        var up = menu?.UpgradeBtn;
        HideBoard();
        PointAtWidget(up?.MyBtn, "TUTORIAL_UPGRADE", HandSide.Above, menu, () =>
        {
            if (up?.MyBtn is { IsInteractable: true } b) b.Click();
            ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
            Step6();
        });
        StepIndex = 6;
    }

    public void Step6() => ReleaseStep(7);

    // Step 7: a road cell; its tap opens the power-up menu.
    public void Step7()
    {
        var road = RoadCellNow()!;
        Hold();
        SetCoverUi(true);
        PointAtBoard(road.Transform.Position, "TUTORIAL_POWERUP_ROAD", () =>
        {
            PowerUpContextMenu.Instance?.Open(road);
            Step8();
        });
        StepIndex = 8;
    }

    // Step 8: a ready power-up; the tap drops it on the road.
    public void Step8()
    {
        var menu = PowerUpContextMenu.Instance;
        var button = menu?.Btns.FirstOrDefault(b => b.Btn is { IsInteractable: true })?.Btn;
        HideBoard();
        PointAtWidget(button, "TUTORIAL_POWERUP_DROP", HandSide.Below, menu, () =>
        {
            if (button is { IsInteractable: true }) button.Click();
            ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
            Step9();
        });
        StepIndex = 9;
    }

    public void Step9() => ReleaseStep(10);

    // Step 10: an obstacle; its tap points the turrets at it. With none left, the script goes on without it.
    public void Step10()
    {
        Timer = 0f;
        var obstacle = NearestObstacle();
        if (obstacle is null)
        {
            StepIndex = 12;
            return;
        }

        Hold();
        SetCoverUi(true);
        PointAtBoard(obstacle.Transform.Position, "TUTORIAL_OBSTACLE", () =>
        {
            if (!obstacle.IsDestroyed) ObstaclePointer.Instance?.Open(obstacle);
            Step11();
        });
        StepIndex = 11;
    }

    public void Step11() => ReleaseStep(12);

    // Step 12: the speed button.
    public void Step12()
    {
        Hold();
        SetCoverUi(true);
        var speed = TopRightButtons.Instance?.SpeedBtn;
        PointAtWidget(speed, "TUTORIAL_SPEED", HandSide.Below, null, () =>
        {
            TopRightButtons.Instance?.SpeedClick();
            Step13();
        });
        StepIndex = 13;
    }

    public void Step13() => ReleaseStep(14);

    // Step 14: the pause button, the last thing to know.
    public void Step14()
    {
        Hold();
        SetCoverUi(true);
        var pause = TopRightButtons.Instance?.PauseBtn;
        PointAtWidget(pause, "TUTORIAL_PAUSE", HandSide.Below, null, () =>
        {
            TopRightButtons.Instance?.PauseClick();
            Step15();
        });
        StepIndex = 15;
    }

    public void Step15()
    {
        HideAll();
        Release();
        GameStateManager.State.Tutorial = true;
        GameStateManager.Save();
        StepIndex = LastStep;
        Log.Info("tutorial: the first-level tutorial is done");
        SceneObject.Destroy(Object);
    }

    private void ReleaseStep(byte next)
    {
        UiHotspot?.Hide();
        HideBoard();
        Bubble?.Hide();
        Hand?.Deactive();
        SetCoverUi(false);
        Release();
        StepIndex = next;
    }

    private void Hold()
    {
        // A menu left open would sit under the cover, or offer a second way out of the step.
        ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
        IsStopped = true;
        CoverSprite?.SetActive(true);
        TopRightButtons.Instance?.SetHold(true);
        TickDriver.PlaybackSpeed = 0;
    }

    private void Release()
    {
        IsStopped = false;
        // Between steps the board is the player's: more turrets are what wins the level.
        CoverSprite?.SetActive(false);
        if (TopRightButtons.Instance is { } top) top.SetHold(false);
        else TickDriver.PlaybackSpeed = 1;
    }

    private void PointAtBoard(Vector3 at, string key, Action tap)
    {
        if (BoardHotspot is { } spot)
        {
            spot.Transform.Position = new Vector3(at.X, at.Y, spot.Transform.Position.Z);
            spot.ClickEvent.Clear();
            spot.ClickEvent.Add(tap);
            spot.Object.SetActive(true);
        }

        Hand?.Active(at);
        Bubble?.Show(key, UiHotspot.KeepClear(CellOnScreen(at), Hand));
    }

    // The cell's square on screen, with a margin for the ring around it.
    private static Engine.Core.Rect CellOnScreen(Vector3 at)
    {
        if (Engine.Rendering.Camera.Main is not { } cam) return default;
        var a = cam.WorldToScreen(at - new Vector3(0.7f, 0.7f, 0f));
        var b = cam.WorldToScreen(at + new Vector3(0.7f, 0.7f, 0f));
        return new Engine.Core.Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A step on a menu's button: the text keeps clear of the whole menu and its numbers panel.</summary>
    private void PointAtWidget(UIButton? button, string key, HandSide side, BaseContextMenu? menu, Action tap)
    {
        var rect = button?.GetComponent<UIRect>();
        if (UiHotspot is null || rect is null)
        {
            // The widget should be there; if it is not, the step must not hold the game with nothing to tap.
            Log.Warning($"tutorial: the widget of '{key}' is missing; the step is skipped");
            tap();
            return;
        }

        var info = menu switch
        {
            TurretCellContextMenu t => t.Info,
            EmptyCellContextMenu e => e.Info,
            _ => null,
        };
        UiHotspot.Point(rect, tap, Hand, Bubble, key, side, menu?.Graphic?.GetComponent<UIRect>(), info?.GetComponent<UIRect>());
    }

    private void HideBoard()
    {
        if (BoardHotspot is null) return;
        BoardHotspot.ClickEvent.Clear();
        BoardHotspot.Object.SetActive(false);
    }

    private void HideAll()
    {
        UiHotspot?.Hide();
        HideBoard();
        Bubble?.Hide();
        Hand?.Deactive();
        SetCoverUi(false);
        CoverSprite?.SetActive(false);
        Title?.SetActive(false);
        SetCameraControl(true);
        SetCatcher(true);
    }

    /// <summary>The level ended under the tutorial: everything is given back and the flag stays unset.</summary>
    private void Abandon()
    {
        _over = true;
        HideAll();
        if (IsStopped)
        {
            IsStopped = false;
            TopRightButtons.Instance?.SetHold(false);
        }

        Log.Info($"tutorial: the level ended at step {StepIndex}; the tutorial runs again next time");
        SceneObject.Destroy(Object);
    }

    private static void SetCameraControl(bool on)
    {
        if (Engine.Rendering.Camera.Main?.GetComponent<CameraController>() is { } controller) controller.Enabled = on;
    }

    private void SetCatcher(bool on)
    {
        if (ColliderContextMenu.Instance?.Image is not { } image) return;
        if (!on)
        {
            _catcherWasTarget = image.RaycastTarget;
            image.RaycastTarget = false;
        }
        else
        {
            image.RaycastTarget = _catcherWasTarget;
        }
    }

    private int TurretPrice() => TurretList.Instance.GetTurretByName(FirstTurret)?.Price ?? 0;

    private EmptyCell? BuildCellNow() => Nearest<EmptyCell>(BuildCell);

    private PathCell? RoadCellNow() => Nearest<PathCell>(RoadCell);

    private ObstacleCell? NearestObstacle() =>
        Nearest<ObstacleCell>(Turret is { IsDestroyed: false } t ? t.Transform.Position2 : BuildCell);

    /// <summary>The level and the hangar leave the turret a level to buy (money aside).</summary>
    private static bool CanEverUpgrade(TurretCell turret) =>
        turret.TurretUpgrade is { } up && TurretBuilding.Current.UpgradeStateOf(up) == UpgradeState.Available;

    private static TurretCell? FirstStandingTurret()
    {
        foreach (var t in TurretCell.AvailableTurrets)
        {
            if (!t.IsDestroyed && t.TurretUpgrade is not null) return t;
        }

        return null;
    }

    private static bool PowerUpReady()
    {
        foreach (var t in PowerUpStatusUI.Instance?.PowerUpTimers ?? [])
        {
            if (t.IsActive) return true;
        }

        return false;
    }

    /// <summary>The cell of a kind nearest an authored point (the authored one while it is still free).</summary>
    private T? Nearest<T>(Vector2 at) where T : Component
    {
        var found = new List<T>();
        Object.World.FindComponents(found);
        T? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in found)
        {
            if (c.IsDestroyed) continue;
            float d = Vector2.DistanceSquared(c.Transform.Position2, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }

        return best;
    }

    protected override void OnDestroyed()
    {
        if (_level is not null) _level.OnMoneyChanged -= _onMoney;
        if (TopRightButtons.Instance?.ResumeButton is { } resume) resume.Clicked -= ResumeBtn;
        // A tutorial torn down mid-step (a scene change) still gives the game back.
        if (_started && !_over && !IsFinished) HideAll();
        if (IsStopped) TopRightButtons.Instance?.SetHold(false);
        // The board pieces are separate objects, in front of the cells.
        if (CoverSprite is { IsDestroyed: false }) SceneObject.Destroy(CoverSprite);
        if (BoardHotspot is { IsDestroyed: false }) SceneObject.Destroy(BoardHotspot.Object);
    }
}
