/*
 * Checks what a lost level offers when a checkpoint is stored for it. Lose plays Level1 to defeat
 * with the idle bot, storing a checkpoint at the level's start if asked, and
 * LoseAndOpenTheCheckpoint goes on to the dialog opened from the game over banner. The tests then
 * look at the banner's layout, accept the checkpoint, or decline it. The save data goes to a
 * temporary folder that Dispose deletes.
 */
using Engine.Hosting;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Camera;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class GameOverLoadWaveTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-gameover-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The checkpoint is written by a handler on OnLevelStarted, as it needs a level to belong to.
    /// Its money of 24 and health of 9 are what the restoring test looks for afterwards.
    /// </summary>
    private HeadlessHost Lose(bool withCheckpoint)
    {
        var host = new HeadlessHost();
        // Set once the host exists and before the content is registered and the level run, so the
        // game saves into the test's own folder.
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        GameManager.CurrentLevel = 0;
        // A checkpoint belongs to the level it was stored in.
        if (withCheckpoint) Game.Level.LevelManager.OnLevelStarted += () => GameStateManager.AddOrUpdateWaveState(new WaveStateManager.WaveState { WaveIndex = 1, Money = 24, Health = 9 });
        var result = AutoplayRunner.Run(host, "Level1", AutoplayRunner.CreateBot("idle"), seed: 1);
        Assert.True(result.Outcome == "lost", result.ToJson());
        return host;
    }

    /// <summary>Lost with a checkpoint stored, and its dialog opened from the banner.</summary>
    private (HeadlessHost Host, LoadStoredWaveDialog Dialog) LoseAndOpenTheCheckpoint()
    {
        var host = Lose(withCheckpoint: true);
        Assert.True(AutoplayContext.TapButton(host, GameOverBanner.Instance!.LoadWaveButton));
        return (host, Engine.Core.World.Current.FindComponent<LoadStoredWaveDialog>()!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Load_wave_is_offered_exactly_when_the_level_has_a_stored_checkpoint(bool stored)
    {
        var host = Lose(stored);
        var banner = GameOverBanner.Instance!;
        Assert.Equal(stored, banner.LoadWaveButton!.Object.ActiveInHierarchy);

        // Without the row the dialog closes up: the buttons come up under the title, inside the panel.
        host.RunFrames(40);
        Engine.Core.Rect Of(Engine.Core.Component c) => c.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
        var title = Of(banner.Graphic!.FindChild("Panel/Title")!.GetComponent<Engine.UI.UIRect>()!);
        var panel = Of(banner.Graphic!.FindChild("Panel")!.GetComponent<Engine.UI.UIRect>()!);
        var restart = Of(banner.RestartButton!);
        // Screen coordinates grow downwards, so the gap runs from the lower edge of the title to
        // the upper edge of the button, and a negative one would mean that they overlap.
        float gap = restart.Y - title.Bottom;
        // Without a checkpoint the gap must stay within half the height of the hidden button: for
        // one 40 high, at most 20, while its empty row alone would leave 40. With a checkpoint
        // only an overlap is ruled out.
        Assert.InRange(gap, 0f, stored ? float.MaxValue : Of(banner.LoadWaveButton).Height / 2f);
        Assert.True(restart.Bottom < panel.Bottom && title.Y > panel.Y);
    }

    [Fact]
    public void Load_wave_opens_the_checkpoint_over_the_banner_and_its_ok_restores_the_wave()
    {
        var (host, dialog) = LoseAndOpenTheCheckpoint();
        Assert.True(AutoplayContext.TapButton(host, dialog.OkButton));
        // Waits for loading to finish and for the health of 9 as well, since a level that is
        // merely loaded again need not have the checkpoint applied yet.
        Assert.True(host.RunUntil(() => Game.Flow.LoadSceneManager.Instance is not { IsBusy: true } && Game.Level.LevelManager.Instance is { } l && l.Config.Health == 9, 900));
        Assert.False(GameOverBanner.Instance!.IsShown);
        Assert.Equal(24, Game.Level.LevelManager.Instance!.Config.Money);
    }

    [Fact]
    public void Declining_the_checkpoint_leaves_the_level_over()
    {
        var (host, dialog) = LoseAndOpenTheCheckpoint();
        Assert.True(AutoplayContext.TapButton(host, dialog.NoButton));
        host.RunFrames(2);
        // Space would resume a level the dialog had handed back.
        host.Script.PressKey(Engine.Input.Key.Space);
        host.RunScript();
        // Closing the dialog must not release the game as it does during play: the level is lost,
        // so camera and ticks stay held and the banner stays up.
        Assert.True(CameraController.IsPaused);
        Assert.Equal(0, TickDriver.PlaybackSpeed);
        Assert.True(GameOverBanner.Instance!.IsShown);
    }
}
