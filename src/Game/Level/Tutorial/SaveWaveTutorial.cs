using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Game.Level.Camera;
using Game.Level.Checkpoint;
using Game.Persistence;

namespace Game.Level.Tutorial;

/// <summary>
/// The checkpoint tutorial: once the level money reaches 80 while a checkpoint can be stored, it holds the game
/// and walks the player to the save dialog, whose first store it gives for free; later, at 90, it shows the
/// load button. Each step waits until its button is usable and no other dialog is open.
/// </summary>
public sealed class SaveWaveTutorial : Component, IBackLayer
{
    public const int FirstMoney = 80;
    public const int SecondMoney = 90;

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

        // Another dialog, the pause menu or a banner has the screen: ask again next frame.
        if (DialogLayers.Top is not null || CameraController.IsPaused || WaveSaver.Instance is not { } saver) return;
        bool stored = GameStateManager.GetCurrentStoredWaveState() is not null;
        if (!FirstStepsShown && !stored && _money >= FirstMoney && saver.SaveBtn is { IsInteractable: true })
        {
            FirstStepsShown = true;
            Hold();
            Step1();
        }
        else if (!_step4Done && stored && _money >= SecondMoney && saver.LoadBtn is { IsInteractable: true })
        {
            Step4();
        }
    }

    // Step 1: the save button; its tap opens the paid dialog.
    public void Step1()
    {
        Step = 1;
        Point(WaveSaver.Instance?.SaveBtn, "TUTORIAL_SAVE_OPEN", () =>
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
            Point(paid.TokenButton, "TUTORIAL_SAVE_FREE", () =>
            {
                paid.OnSaved();
                Step3();
            });
        }
        else if (FindOpen<FreeSaveWaveDialog>() is { } free)
        {
            Point(free.SaveButton, "TUTORIAL_SAVE_FREE", () =>
            {
                free.SaveClick();
                Step3();
            });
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
        Point(WaveSaver.Instance?.LoadBtn, "TUTORIAL_LOAD", Finish);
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

    private void Point(UIButton? button, string key, Action tap)
    {
        var rect = button?.GetComponent<UIRect>();
        if (rect is null || Hotspot is null)
        {
            GiveUp($"the widget of '{key}' is missing");
            return;
        }

        Hotspot.Point(rect, tap, Hand, Bubble, key);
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
