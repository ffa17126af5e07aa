/*
 * Plays real levels headless until enemies spawn and checks the card that introduces a new kind.
 * Stage opens a level with cards on or off, the tests run frames until a card is up or a condition
 * holds, and SavedText shows what reached the save. While a card is up the level stands still, so
 * a test must dismiss it before it can wait for further spawns. Frame limits are written as 60
 * times the seconds allowed.
 */
using Engine.Localization;
using Game.Level.Checkpoint;
using Game.Level.Encounters;
using Game.Persistence;
using Game.Simulation;
using Game.Tests.Level;
using Game.Tests.Support;

namespace Game.Tests.Encounters;

/// <summary>A kind's first spawn in the player's game shows its card once, holds the level, and is kept in the save.</summary>
public sealed class EnemyCardTests : IsolatedRun
{
    /// <summary>
    /// Opens a level in English, because the tests compare card texts, and sets the card switch
    /// explicitly so that no test depends on its default.
    /// </summary>
    private static LevelStage Stage(bool cards, string level = "Level1")
    {
        var stage = new LevelStage(level);
        Locales.Select("en");
        EncounterCards.Enabled = cards;
        return stage;
    }

    /// <summary>
    /// Looked up at each use and not stored, so after a second level has loaded the tests ask the
    /// card that is current then.
    /// </summary>
    private static EnemyCard Card => EnemyCard.Instance!;

    /// <summary>
    /// Returns the save as text, so the checks cover what was written and not just the state in
    /// memory. A failed read fails the test with the reported problem.
    /// </summary>
    private static string SavedText()
    {
        Assert.True(GameStateManager.TryReadSaveText(out string json, out string problem), problem);
        return json;
    }

    /// <summary>
    /// The ways a player can close the card; the theory runs once for each and expects the same
    /// state afterwards.
    /// </summary>
    public enum Dismissal { Ok, Backdrop, Escape }

    [Theory]
    [InlineData(Dismissal.Ok)]
    [InlineData(Dismissal.Backdrop)]
    [InlineData(Dismissal.Escape)]
    public void The_first_soldier_shows_its_card_once_held_until_dismissed_and_is_saved_as_met(Dismissal how)
    {
        using var stage = Stage(cards: true);
        // Makes sure the kind is not in the save beforehand, otherwise finding it later would
        // prove nothing.
        Assert.DoesNotContain("SimpleSoldier", SavedText());

        Assert.True(stage.Host.RunUntil(() => Card.IsShown, 60 * 20), "no card came with the first enemy");
        Assert.Equal((int)EnemyType.SimpleSoldier, Card.Shown);
        Assert.True(Card.Graphic!.ActiveSelf);
        Assert.Equal("Rifleman", Card.NameText!.Text);
        Assert.Equal("Health 70  ·  Speed 1", Card.NumbersText!.Text);
        Assert.Contains("Machine gun, Cannon and Sniper", Card.AnswersText!.Text);
        Assert.NotNull(Card.Picture!.Sprite);
        // The kind is saved as soon as its card appears, before it is dismissed, so quitting at
        // this point does not bring the card back.
        Assert.Contains("\"MetEnemies\":[\"SimpleSoldier\"]", SavedText());

        // Held: no tick runs and keys reach only the card.
        Assert.Equal(0, TickDriver.PlaybackSpeed);
        Assert.Same(Card, DialogLayers.Top);
        long passes = TickDriver.Passes;
        // Frames go on while the count of tick passes stays the same, which shows that the
        // simulation is held and the window is not.
        stage.Host.RunFrames(30);
        Assert.Equal(passes, TickDriver.Passes);

        switch (how)
        {
            case Dismissal.Ok:
                stage.Tap(Card.Graphic.FindChild("Panel")!.FindChild("OK")!.GetComponent<Engine.UI.UIButton>()!);
                break;
            case Dismissal.Backdrop:
                // A point near the left edge, outside the card's panel, so that the tap lands on
                // the backdrop.
                stage.Host.TapScreen(new System.Numerics.Vector2(40, 360));
                break;
            case Dismissal.Escape:
                stage.Host.Script.PressKey(Engine.Input.Key.Escape);
                stage.Host.RunScript();
                break;
        }

        Assert.False(Card.IsShown);
        Assert.False(Card.Graphic.ActiveSelf);
        Assert.Null(DialogLayers.Top);
        Assert.Equal(1, TickDriver.PlaybackSpeed);
        // Escape closed the card and nothing else: the pause menu stays shut.
        Assert.False(stage.Controls.PauseMenu!.ActiveSelf);

        // The rest of the wave is soldiers too: no second card.
        int spawned = 0;
        // Kept in a variable so that the same delegate can be removed again below.
        Action<int> count = _ => spawned++;
        PlayedLevel.Current.Enemies.OnSpawned += count;
        Assert.True(stage.Host.RunUntil(() => spawned >= 3, 60 * 20));
        PlayedLevel.Current.Enemies.OnSpawned -= count;
        // One more frame gives a wrongly queued card the chance to appear before the check.
        stage.Host.RunFrame();
        Assert.False(Card.IsShown);
        // The queue must be empty too: a card that is merely waiting would not be seen by IsShown.
        Assert.Equal(0, Card.Waiting);
    }

    [Fact]
    public void A_tap_in_the_first_moment_was_meant_for_the_board_and_leaves_the_card_up()
    {
        using var stage = Stage(cards: true);
        Assert.True(stage.Host.RunUntil(() => Card.IsShown, 60 * 20));
        // This tap comes right as the card appears, within the guard time, and must be ignored;
        // the same call works once the guard has run out, with 0.1 s to spare.
        Card.Tap();
        Assert.True(Card.IsShown);
        stage.Host.RunSeconds(EnemyCard.TapGuardSeconds + 0.1f);
        Card.Tap();
        Assert.False(Card.IsShown);
    }

    [Fact]
    public void A_kind_met_in_one_level_has_no_card_in_the_next_while_a_new_kind_there_does()
    {
        using var stage = Stage(cards: true);
        Assert.True(stage.Host.RunUntil(() => Card.IsShown, 60 * 20));
        // Back closes the card straight away, without waiting for the tap guard.
        Card.Back();

        // The second level opens with soldiers, and brings heavy infantry in its second wave.
        stage.Load("Level2");
        var seen = new List<int>();
        Action<int> spawned = seen.Add;
        PlayedLevel.Current.Enemies.OnSpawned += spawned;
        // Stops at the ninth spawn or at any card, whichever comes first, so a wrong card fails
        // the next assertion at once instead of holding the level until the time limit.
        Assert.True(stage.Host.RunUntil(() => Card.IsShown || seen.Count >= 9, 60 * 60));
        Assert.False(Card.IsShown, $"a card for {(EnemyType)Card.Shown}");

        Assert.True(stage.Host.RunUntil(() => Card.IsShown, 60 * 300), "the second wave's new kind had no card");
        PlayedLevel.Current.Enemies.OnSpawned -= spawned;
        Assert.Equal((int)EnemyType.BigSoldier, Card.Shown);
        // The new kind is appended and the one from the first level is kept, so the save lists
        // them in the order they were met.
        Assert.Contains("\"MetEnemies\":[\"SimpleSoldier\",\"BigSoldier\"]", SavedText());
    }

    [Fact]
    public void Without_cards_as_in_bot_runs_and_replays_the_kind_is_still_met_and_the_level_never_stops()
    {
        using var stage = Stage(cards: false);
        // Waits for the kind to be met and not for a card, since no card will come here.
        Assert.True(stage.Host.RunUntil(() => MetEnemies.IsMet(EnemyType.SimpleSoldier), 60 * 20));
        stage.Host.RunFrames(60);
        Assert.False(Card.IsShown);
        // Nothing may be queued either, as a waiting card could still stop the level later.
        Assert.Equal(0, Card.Waiting);
        Assert.Equal(1, TickDriver.PlaybackSpeed);
        Assert.Null(DialogLayers.Top);
        Assert.Contains("\"MetEnemies\":[\"SimpleSoldier\"]", SavedText());
    }

    [Fact]
    public void A_card_due_while_the_pause_menu_is_open_waits_for_the_level_to_go_on()
    {
        using var stage = Stage(cards: true);
        // The pause menu opens in the very tick the first enemy comes, before the card's frame.
        bool opened = false;
        Action<int> pause = _ =>
        {
            // A tick may spawn more than one enemy, and a second SettingClick must not reach the
            // menu, so only the first spawn counts.
            if (opened) return;
            opened = true;
            stage.Controls.SettingClick();
        };
        PlayedLevel.Current.Enemies.OnSpawned += pause;
        Assert.True(stage.Host.RunUntil(() => opened, 60 * 20));
        PlayedLevel.Current.Enemies.OnSpawned -= pause;
        stage.Host.RunFrames(10);
        Assert.False(Card.IsShown);
        // The card is neither shown over the menu nor lost: it stays in the queue until the level
        // goes on.
        Assert.Equal(1, Card.Waiting);

        stage.Controls.ResumeBtn();
        // Passes are counted from the moment of resuming, because the delay is measured in
        // simulation ticks, which stand still during a pause.
        long resumed = TickDriver.Passes;
        Assert.True(stage.Host.RunUntil(() => Card.IsShown, 120));
        Assert.True(TickDriver.Passes - resumed >= EnemyCard.ShowDelayTicks, "the card came before its enemy had been seen");
        Assert.Equal(0, TickDriver.PlaybackSpeed);
        Card.Back();
        // Closing the card returns the level to normal speed, so the earlier pause leaves no hold
        // behind.
        Assert.Equal(1, TickDriver.PlaybackSpeed);
    }
}
