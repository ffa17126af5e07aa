/*
 * Leads the player through three taps, one step at a time. ShowStep finds the step's button and
 * aims the shared hotspot, hand and bubble at it. The matching click handler hides them, presses
 * the real button itself and starts the next step. Finish ends the run, even when a target is
 * missing: it saves the tutorial as done, so the menu does not offer it again, and destroys this
 * object.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Frontend.Hangar;
using Game.Level.Tutorial;
using Game.Persistence;

namespace Game.Frontend.Tutorial;

/// <summary>
/// The hangar tutorial: the hangar button, the first turret's first level, then its first bonus, bought through
/// the hangar's own guarded purchase. The hangar stays open under it, Esc included.
/// </summary>
public sealed class HangarTutorialManager : Component
{
    public const string HangarButton = "Hangar Btn (DontChangeName)";

    public HandTutorial? Hand { get; set; }
    public UiHotspot? HotSpot { get; set; }
    public TutorialBubble? Text { get; set; }

    /// <summary>The step on show, 1 to 3, or 0.</summary>
    public int Step { get; private set; }

    protected override void OnFirstActivated() => Step1();

    public void Step1() => ShowStep(1);
    public void Step2() => ShowStep(2);
    public void Step3() => ShowStep(3);

    public void ShowStep(int index)
    {
        // Steps 2 and 3 take their targets from HangarManager.Instance, so the hangar must be open
        // by then. An index other than 1 or 2 counts as step 3.
        var (target, action) = index switch
        {
            1 => (SceneObject.Find(HangarButton)?.GetComponent<UIButton>(), (Action)HotSpot1_OnClick),
            2 => (FirstLevelButton(), HotSpot2_OnClick),
            _ => (SecondStage(), HotSpot3_OnClick),
        };
        var rect = target?.GetComponent<UIRect>();
        if (rect is null || HotSpot is null)
        {
            Log.Warning($"hangar tutorial: nothing to point at in step {index}; it ends here");
            Finish();
            return;
        }

        Step = index;
        HotSpot.Point(rect, action, Hand, Text, "TUTORIAL_HANGAR_" + index);
    }

    public void HideStep(int index)
    {
        HotSpot?.Hide();
        Hand?.Deactive();
        Text?.Hide();
    }

    public void HotSpot1_OnClick()
    {
        HideStep(1);
        SceneObject.Find(HangarButton)?.GetComponent<UIButton>()?.Click();
        // Flushes what the click created, so the check below and Step2, both in this same call,
        // can find the hangar.
        Object.World.FlushCreated();
        if (HangarManager.Instance is null)
        {
            Log.Warning("hangar tutorial: the hangar did not open; the tutorial ends");
            Finish();
            return;
        }

        HangarManager.EscapeHeld = true;
        Step2();
    }

    public void HotSpot2_OnClick()
    {
        HideStep(2);
        if (HangarManager.Instance is not { } hangar)
        {
            Finish();
            return;
        }

        hangar.PressFirstUpgradeBtn();
        Step3();
    }

    public void HotSpot3_OnClick()
    {
        HideStep(3);
        if (HangarManager.Instance is { } hangar)
        {
            // An unchanged balance after the press is how a refused purchase is noticed.
            int before = GameManager.Instance.GetMoney();
            hangar.PressSecondSubUpgradeBtn();
            if (GameManager.Instance.GetMoney() == before) Log.Warning("hangar tutorial: the bonus was not bought (the hangar refused it); the tutorial ends anyway");
        }

        Finish();
    }

    public void Finish()
    {
        // Zeroed first, so OnDestroyed knows the Escape hold was already released here.
        Step = 0;
        HangarManager.EscapeHeld = false;
        GameStateManager.State.HangarTutorial = true;
        GameStateManager.Save();
        SceneObject.Destroy(Object);
    }

    private static UIButton? FirstLevelButton() =>
        HangarManager.Instance is { UpgradeButtons.Count: > 0 } h ? h.UpgradeButtons[0].Btn : null;

    /// <summary>
    /// Index 1 is the second stage; with fewer than two, the null makes ShowStep end the tutorial.
    /// </summary>
    private static UIButton? SecondStage() =>
        HangarManager.Instance is { StageButtons.Count: > 1 } h ? h.StageButtons[1].PriceBtn : null;

    /// <summary>
    /// Covers destruction in mid-step, without Finish: the static hold would outlive this object,
    /// and the tutorial stays not done.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (Step != 0) HangarManager.EscapeHeld = false;
    }
}
