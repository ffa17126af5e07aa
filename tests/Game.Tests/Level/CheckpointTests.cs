/*
 * Drives the checkpoint of a level through its buttons and dialogs in a headless host: storing for
 * tokens, loading, storing again, failing to pay, and losing the checkpoint by winning. The longer
 * tests are chains of Steps that get their host only in Run, so their lambdas read the state at
 * the moment their step comes. Much of that state sits behind static instances such as
 * WaveSaver.Instance, which loading a checkpoint replaces, so the steps look them up afresh
 * instead of holding on to them.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Level.Camera;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Localization;
using Game.Persistence;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class CheckpointTests : IsolatedRun
{
    /// <summary>
    /// Finds a dialog of that type in the current world, or null; the steps below use it both to
    /// reach a dialog and to tell whether it is open.
    /// </summary>
    private static T? Open<T>() where T : class => World.Current.FindComponent<T>();

    /// <summary>
    /// Two taps on the speed button bring the playback speed to 4, the value the tests later expect
    /// back when the dialogs close. The wave index counts from 0, so 1 is the second wave.
    /// </summary>
    private static void PlayToSecondWave(LevelStage stage)
    {
        stage.Tap(stage.Controls.SpeedBtn!);
        stage.Tap(stage.Controls.SpeedBtn!);
        Assert.True(stage.Host.RunUntil(() => WaveSpawner.Instance!.GetCurrentWaveIndex() >= 1, 20000), "the second wave never started");
    }

    [Fact]
    public void A_checkpoint_stored_for_tokens_restores_the_board_money_and_wave_through_the_dialogs()
    {
        using var stage = new LevelStage();
        GameStateManager.CurrentSeason.HangarTurrets!["MG"] = [0, 0];
        stage.Load("Level1");
        // UpdateToken takes a difference, not a total: subtracting what is there leaves exactly 3
        // tokens, the price the dialog shows, so that paying ends at 0.
        GameManager.Instance.UpdateToken(3 - GameManager.Instance.GetToken());
        stage.SetMoney(400);
        var kept = stage.FreeCell();
        var sold = stage.FreeCell(3);
        string keptName = "";
        // Filled by a step at the start of the second wave and compared with the checkpoint later,
        // since the money in hand may have moved on by the time the store is opened.
        int moneyAtWave2 = 0;
        WaveSaver? before = null;
        // Indexes count from 0 while texts and analytics count from 1: the checkpoint with
        // WaveIndex 1 is shown as wave 2 of 6 and sent as "2". After loading, the spawner stands
        // at index 0 until the stored wave starts and makes it 1. Paying once puts the level into
        // LevelSaveWave, which is why the last store opens the free dialog.
        new Steps()
            .Assert("no store during the first wave, and it looks so", () => !stage.Interactable(WaveSaver.Instance!.SaveBtn)
                && WaveSaver.Instance.SaveBtn!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha == WaveSaver.DimmedAlpha)
            .Do("build, upgrade, build and sell", _ =>
            {
                keptName = stage.Build(kept).Name;
                stage.TapCell(kept);
                stage.Tap(Game.Level.Menus.TurretCellContextMenu.Instance!.UpgradeBtn!.MyBtn!);
                stage.Build(sold);
                stage.TapCell(sold);
                stage.Tap(Game.Level.Menus.TurretCellContextMenu.Instance!.SellButton!);
            })
            .Do("play to the second wave", _ => PlayToSecondWave(stage))
            .Do("note the money at its start", _ => moneyAtWave2 = WaveStateManager.SecondState.Money)
            .Assert("the store is offered", () => stage.Interactable(WaveSaver.Instance!.SaveBtn) && WaveSaver.Instance.SaveBtn!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha == 1f)
            .Do("open the store", h => h.Tap(WaveSaver.Instance!.SaveBtn!))
            .Assert("the paid dialog holds the game", () => Open<SaveWaveDialog>() is not null && TickDriver.PlaybackSpeed == 0 && CameraController.IsPaused)
            .Assert("the video path waits for the ads", () => !stage.Interactable(Open<SaveWaveDialog>()!.VideoButton))
            .Assert("the price shows with the token icon", () => Open<SaveWaveDialog>()!.TokenText!.Text == "3 <sprite=\"Token\" index=0>")
            .Do("pay with tokens", h => h.Tap(Open<SaveWaveDialog>()!.TokenButton!))
            .Do("confirm the message", h => h.Tap(Open<BasicDialog>()!.OkBtn!))
            .Wait(2)
            .Assert("the game is given back", () => Open<SaveWaveDialog>() is null && TickDriver.PlaybackSpeed == 4 && !CameraController.IsPaused)
            .Assert("tokens paid, later stores free", () => GameManager.Instance.GetToken() == 0 && GameStateManager.State.LevelSaveWave.Contains("Level1"))
            .Assert("the stored wave holds what stood when it began", () =>
            {
                // Of the two turrets built only the kept one may appear, as the other was sold
                // during the first wave. Its single upgrade is stored as its name standing once in
                // TurretUpgrade.
                var c = GameStateManager.GetCurrentStoredWaveState()!;
                return c.WaveIndex == 1 && c.Money == moneyAtWave2 && c.CreatedTurret.Count == 1
                    && c.CreatedTurret[0].TurretName == keptName && c.TurretUpgrade.SequenceEqual([keptName]);
            })
            .Do("open the load dialog", h => h.Tap(WaveSaver.Instance!.LoadBtn!))
            .Assert("it describes the checkpoint", () =>
                Open<LoadStoredWaveDialog>()!.Wave!.Text == LevelTexts.WaveLine(2, 6)
                && Open<LoadStoredWaveDialog>()!.Turret!.Text == LevelTexts.Number(1))
            .Do("load it", h =>
            {
                // The old level already has the upgraded turret in its place, so the wait that
                // follows could be met before anything was reloaded. Remembering the old WaveSaver
                // lets it insist on a new one.
                before = WaveSaver.Instance;
                h.Tap(Open<LoadStoredWaveDialog>()!.OkButton!);
            })
            .WaitUntil("the level reloads and restores", () => WaveSaver.Instance is { IsRestoring: false } s && s != before && s.IsStarted
                && stage.TurretAt(kept) is { } t && t.TurretUpgrade!.Level == 1 && LevelStatusUI.Instance!.WaveTxt!.Text == LevelTexts.WaveLine(2, 6), 1200)
            .Assert("money and wave as stored", () => stage.Money == moneyAtWave2 && WaveSpawner.Instance!.GetCurrentWaveIndex() == 0)
            .Assert("the restored turret keeps its name, the sold one is gone", () => stage.TurretAt(kept)!.Object.Name == keptName && stage.TurretAt(sold) is null)
            .Assert("nothing was paid twice", () => GameManager.Instance.GetToken() == 0)
            .Assert("the load reports the wave the store did and the status bar shows", () =>
                WaveIndexSent("save_wave") == "2" && WaveIndexSent("load_wave") == "2" && TopRightButtons.WaveNumber() == 2)
            .WaitUntil("the stored wave runs next", () => WaveSpawner.Instance!.GetCurrentWaveIndex() == 1, 3000)
            .Do("store again", h => h.Tap(WaveSaver.Instance!.SaveBtn!))
            .Assert("free this time", () => Open<FreeSaveWaveDialog>() is not null && Open<SaveWaveDialog>() is null)
            .Run(stage.Host);
    }

    /// <summary>The wave number the last event of that name carried, as the analytics file has it.</summary>
    private static string? WaveIndexSent(string name)
    {
        // Each line of the file is parsed as a JSON document of its own and must have an "event"
        // property, or GetProperty throws. LastOrDefault reads through to the end, so of several
        // events with the name the latest counts.
        var last = File.ReadLines(Platform.Analytics.FileAnalyticsClient.FilePath)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .LastOrDefault(e => e.GetProperty("event").GetString() == name);
        // JsonElement is a struct, so a search without a match gives the default element, whose
        // kind is Undefined, and not null.
        return last.ValueKind == System.Text.Json.JsonValueKind.Undefined ? null : last.GetProperty("params").GetProperty("wave_index").GetString();
    }

    [Fact]
    public void Without_enough_tokens_nothing_is_paid_or_stored_and_the_dialog_stays()
    {
        using var stage = new LevelStage();
        // Leaves exactly 2 tokens, one short of the price of 3.
        GameManager.Instance.UpdateToken(2 - GameManager.Instance.GetToken());
        stage.SetMoney(200);
        stage.Build(stage.FreeCell());
        // Two dialogs lie on top of each other here, and each Esc may close only the upper one.
        // The first uncovers the store dialog with the game still held at speed 0 and no pause
        // menu opened; only the second gives back the speed of 4. Controls.Product stays 4
        // throughout, which shows that the keys pressed under the dialogs did not alter the chosen
        // speed.
        new Steps()
            .Do("play to the second wave", _ => PlayToSecondWave(stage))
            .Do("open the store", h => h.Tap(WaveSaver.Instance!.SaveBtn!))
            .Do("try to pay", h => h.Tap(Open<SaveWaveDialog>()!.TokenButton!))
            .Assert("told why, and offered the store", () => Open<Game.Store.NotEnoughTokenDialog>() is { PurchaseButton: not null })
            .Assert("the offer covers the dialog: none of it shows", () => !Open<SaveWaveDialog>()!.Graphic!.ActiveInHierarchy)
            .Do("F and Space under the dialogs", h => { h.Script.PressKey(Engine.Input.Key.F); h.Script.PressKey(Engine.Input.Key.Space); h.RunScript(); })
            .Assert("they do nothing", () => TickDriver.PlaybackSpeed == 0 && stage.Controls.Product == 4)
            .Do("dismiss with Esc", h => { h.Script.PressKey(Engine.Input.Key.Escape); h.RunScript(); })
            .Wait(2)
            .Assert("nothing stored or paid; the store is back and still holding", () => GameStateManager.GetCurrentStoredWaveState() is null
                && GameManager.Instance.GetToken() == 2 && Open<Game.Store.NotEnoughTokenDialog>() is null && Open<SaveWaveDialog>()!.Graphic!.ActiveInHierarchy
                && TickDriver.PlaybackSpeed == 0 && !stage.Controls.PauseMenu!.ActiveSelf)
            .Do("back out with Esc", h => { h.Script.PressKey(Engine.Input.Key.Escape); h.RunScript(); })
            .Wait(2)
            .Assert("the speed in force before comes back", () => TickDriver.PlaybackSpeed == 4 && !CameraController.IsPaused)
            .Run(stage.Host);
    }

    [Fact]
    public void Winning_deletes_the_stored_checkpoint_from_the_save_file()
    {
        using var stage = new LevelStage();
        // The checkpoint is put straight into the state, as only its removal matters here and no
        // wave has to be played for it.
        GameStateManager.AddOrUpdateWaveState(new WaveStateManager.WaveState { WaveIndex = 2, Money = 80, Health = 9 });
        Assert.NotNull(GameStateManager.GetCurrentStoredWaveState());
        VictoryBanner.Instance!.Show();

        // The next start of the game reads the file again.
        _ = new HeadlessHost();
        // Points the new host at the folder the stage saved into, so the state read below comes
        // from what the win wrote there.
        Platform.DataFolder.Path = stage.Data;
        Assert.False(GameStateManager.State.StoredWaveStates.ContainsKey("Level1"));
        // Guards the line above: an empty save would lack the checkpoint too, but it would not
        // hold the stars of the level just won.
        Assert.Single(GameStateManager.State.Seasons[0].LevelStars!);
    }
}
