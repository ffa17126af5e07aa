using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Platform;
using Game.Boot;
using Game.Combat;
using Game.Level;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Level.Layout;
using Game.Level.Menus;

namespace Game.Tests.Level;

/// <summary>A level scene in a headless host with its own data folder, driven by taps as a player drives it.</summary>
internal sealed class LevelStage : IDisposable
{
    public LevelStage(string level = "Level1", int width = 1280, int height = 720)
    {
        Data = Directory.CreateTempSubdirectory("frontline-level-").FullName;
        Host = new HeadlessHost(width, height);
        DataFolder.Path = Data;
        GameBoot.RegisterContent();
        Game.Builders.LevelContent.RegisterLevels();
        BuyWholeHangar();
        Name = level;
        Load(level);
    }

    /// <summary>
    /// Level tests play with every hangar level bought, so what they check does not hang on how little a new
    /// season starts with. Tests of the hangar's caps set their own progress.
    /// </summary>
    private static void BuyWholeHangar()
    {
        var season = Game.Persistence.GameStateManager.CurrentSeason;
        foreach (var name in season.HangarTurrets!.Keys.ToList()) season.HangarTurrets[name] = [0, 0, 0];
        foreach (var name in season.HangarPowerUps!.Keys.ToList()) season.HangarPowerUps[name] = 1;
    }

    public string Data { get; }
    public HeadlessHost Host { get; }
    public string Name { get; }
    public LevelLayout Layout { get; private set; } = null!;

    public LevelManager Manager => LevelManager.Instance ?? throw new InvalidOperationException("no level running");
    public int Money => Manager.Config.Money;
    public TopRightButtons Controls => TopRightButtons.Instance!;

    /// <summary>Loads a scene and lets the screen uncover.</summary>
    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.RunUntil(() => Game.Flow.LoadSceneManager.Instance is not { IsBusy: true }, 300);
        Host.RunFrame();
        Layout = LevelLayouts.Load(Name)!;
    }

    public Vector2 Cell(int column, int row) => Layout.CellCenter(column, row);

    /// <summary>The first empty cell (in reading order) whose centre a tap reaches.</summary>
    public Vector2 FreeCell(int skip = 0)
    {
        for (int r = 1; r < Layout.Rows.Length - 1; r++)
        {
            for (int c = 1; c < Layout.Columns - 1; c++)
            {
                var p = Cell(c, r);
                if (Layout.At(c, r) != LevelLayout.EmptyChar || Host.ColliderAt(p)?.GetComponent<EmptyCell>() is null) continue;
                if (!Game.Level.Autoplay.AutoplayContext.IsTappable(p)) continue;
                if (skip-- == 0) return p;
            }
        }

        throw new InvalidOperationException("no free cell");
    }

    public void TapCell(Vector2 world) => Host.TapWorld(world);

    public void Tap(Component widget) => Host.Tap(widget);

    public EmptyCellContextMenuButton BuildButton(string turret) =>
        EmptyCellContextMenu.Instance!.Buttons.First(b => b.Turret?.Name == turret);

    /// <summary>Taps the cell, then the turret's build button.</summary>
    public SceneObject Build(Vector2 cell, string turret = "MG")
    {
        TapCell(cell);
        Assert.NotNull(EmptyCellContextMenu.Instance!.Cell);
        Tap(BuildButton(turret).MyBtn!);
        Host.RunFrame();
        return TurretAt(cell)!.Object;
    }

    public TurretCell? TurretAt(Vector2 cell) => TurretCell.AvailableTurrets.FirstOrDefault(t => !t.IsDestroyed && Vector2.Distance(t.Transform.Position2, cell) < 0.1f);

    /// <summary>Sets the level money as kills would, through the controller.</summary>
    public void SetMoney(int money) => Manager.UpdateMoney(money - Manager.Config.Money);

    public bool Interactable(UIButton? b) => b is not null && b.IsInteractable;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
