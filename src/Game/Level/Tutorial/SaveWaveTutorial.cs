using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Game.Level.Camera;
using Game.Level.Checkpoint;
using Game.Persistence;

namespace Game.Level.Tutorial;

/// <summary>
/// The checkpoint tutorial: early in the second wave, as soon as the first kills have paid a little, it holds the
/// game and walks the player to the save dialog, whose first store it gives for free; once a later wave is under
/// way it shows the load button, whose tap opens the load dialog. Each step waits until its button is usable, no
/// other dialog is open and the player has no tap or menu under way.
/// </summary>
public sealed class SaveWaveTutorial : Component, IBackLayer
{
    // Level 2 opens with 120 and a player spends it on turrets: by the second wave they hold a few coins, and
    // holding out for more would bring the lesson when the level is already slipping away.
    public const int FirstMoney = 30;
    public const int SecondMoney = 40;

    private readonly Action<int> _onMoney;
    private LevelManager? _level;
    private int _money;
    private bool _subscribed;
    private bool _holding;
    private bool _step4Done;

    public SaveWaveTutorial() => _onMoney = OnInstanceOnMoneyChanged;

    public SceneObject? Cover { get; set; }
    public HandTutorial? Hand { get; set; }
    public UiHotspot? Hotspot { get; set; }
    public TutorialBubble? Bubble { get; set; }

    /// <summary>Steps 1 to 3 have been shown.</summary>
    public bool FirstStepsShown { get; private set; }

    /// <summary>The step on show (1 to 4), or 0 between steps.</summary>
    public int Step { get; private set; }

    protected override void OnFirstActivated()
    {
        if (GameStateManager.State.SaveWaveTutorial || !Tutorials.Enabled) return;
        _level = LevelManager.Instance;
        if (_level is null) return;
        _money = _level.Config.Money;
        _level.OnMoneyChanged += _onMoney;
        _subscribed = true;
    }

    public void OnInstanceOnMoneyChanged(int i) => _money = i;

    protected override void Update()
    {
        if (!_subscribed || Step != 0) return;
        if (_level is null || _level.IsDestroyed || _level.IsWon || _level.IsDefeated)
        {
            if (_holding) GiveUp("the level ended");
            return;
        }

        // Another dialog, the pause menu or a banner has the screen, or the player is mid-tap: ask again next frame.
        bool busy = DialogLayers.Top is not null || CameraController.IsPaused || Tutorials.PlayerIsActing;
        if (busy || WaveSaver.Instance is not { } saver) return;
        var stored = GameStateManager.GetCurrentStoredWaveState();
        if (!FirstStepsShown && stored is null && _money >= FirstMoney && saver.SaveBtn is { IsInteractable: true })
        {
            FirstStepsShown = true;
            Hold();
            Step1();
        }
        // Loading is worth showing once the checkpoint lies behind the player: a later wave has begun.
        else if (!_step4Done && stored is not null && saver.CurrentWaveIndex > stored.WaveIndex && _money >= SecondMoney
                 && saver.LoadBtn is { IsInteractable: true })
        {
            Step4();
        }
    }

    // Step 1: the save button; its tap opens the paid dialog.
    public void Step1()
    {
        Step = 1;
        Point(WaveSaver.Instance?.SaveBtn, "TUTORIAL_SAVE_OPEN", HandSide.Above, () =>
        {
            WaveSaver.Instance?.SaveBtn?.Click();
            Step2();
        });
    }

    // Step 2: the dialog's store button, which stores this first checkpoint for free.
    public void Step2()
    {
        Step = 2;
        Hide();
        if (FindOpen<SaveWaveDialog>() is null && FindOpen<FreeSaveWaveDialog>() is null) WaveSaver.Instance?.OpenSaveDialog();
        // The dialog's created call pushes it over the level; this step must then sit over it.
        Object.World.FlushCreated();
        if (FindOpen<SaveWaveDialog>() is { } paid)
        {
            // The hand beside the button, towards the screen edge: the price under it is what the text talks about.
            Point(paid.TokenButton, "TUTORIAL_SAVE_FREE", HandSide.Outward, () =>
            {
                paid.OnSaved();
                Step3();
            }, paid.Graphic?.GetComponent<UIRect>(), paid.TokenText?.GetComponent<UIRect>());
        }
        else if (FindOpen<FreeSaveWaveDialog>() is { } free)
        {
            Point(free.SaveButton, "TUTORIAL_SAVE_FREE", HandSide.Outward, () =>
            {
                free.SaveClick();
                Step3();
            }, free.SaveButton?.Object.Parent?.GetComponent<UIRect>());
        }
        else
        {
            GiveUp("no save dialog could be opened");
            return;
        }

        // Over the dialog, so Esc cannot cancel it under the step.
        DialogLayers.Push(this);
    }

    public void Step3()
    {
        Release();
        // The free store has happened: a restart must not give another.
        GameStateManager.State.SaveWaveTutorial = true;
        GameStateManager.Save();
        Step = 0;
    }

    // Step 4: the load button, the way back to the stored checkpoint.
    public void Step4()
    {
        _step4Done = true;
        Hold();
        Step = 4;
        Point(WaveSaver.Instance?.LoadBtn, "TUTORIAL_LOAD", HandSide.Above, () =>
        {
            var saver = WaveSaver.Instance;
            Finish();
            // The tap is the load button's own: the dialog shows the checkpoint and asks before going back to it.
            saver?.LoadBtn?.Click();
        });
    }

    public void Finish()
    {
        Unsubscribe();
        Release();
        GameStateManager.State.SaveWaveTutorial = true;
        GameStateManager.Save();
        Step = 0;
        Log.Info("tutorial: the checkpoint tutorial is done");
        SceneObject.Destroy(Object);
    }

    /// <summary>Esc while a step waits does nothing: the step ends only by its tap.</summary>
    public void Back() { }

    private void Hold()
    {
        _holding = true;
        Time.TimeScale = 0f;
        Cover?.SetActive(true);
        DialogLayers.Push(this);
    }

    private void Release()
    {
        Hide();
        Cover?.SetActive(false);
        DialogLayers.Remove(this);
        if (_holding) Time.TimeScale = 1f;
        _holding = false;
    }

    private void GiveUp(string why)
    {
        Log.Warning($"tutorial: the checkpoint tutorial gave up ({why}); it runs again next time");
        Release();
        Unsubscribe();
        Step = 0;
    }

    private void Point(UIButton? button, string key, HandSide side, Action tap, params UIRect?[] alsoClear)
    {
        var rect = button?.GetComponent<UIRect>();
        if (rect is null || Hotspot is null)
        {
            GiveUp($"the widget of '{key}' is missing");
            return;
        }

        Hotspot.Point(rect, tap, Hand, Bubble, key, side, alsoClear);
    }

    private void Hide()
    {
        Hotspot?.Hide();
        Hand?.Deactive();
        Bubble?.Hide();
    }

    private T? FindOpen<T>() where T : Component
    {
        var found = new List<T>();
        Object.World.FindComponents(found);
        return found.FirstOrDefault(d => !d.IsDestroyed);
    }

    private void Unsubscribe()
    {
        if (_subscribed && _level is not null) _level.OnMoneyChanged -= _onMoney;
        _subscribed = false;
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        if (_holding)
        {
            DialogLayers.Remove(this);
            Time.TimeScale = 1f;
        }
    }
}
