using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Flow;
using Game.Frontend.Menu;
using Game.Level.Checkpoint;
using Game.Level.Hud;
using Game.Store;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>
/// The dialogs one after another, each for a look: the level's checkpoint offers and the not-enough-tokens offer,
/// the defeat, then the menu's quit question and store. Each one's first button stands where the language starts
/// reading; watch it with --locale fa to see them mirrored.
/// </summary>
internal static class DialogsScenario
{
    public const string Name = "dialogs";
    private const int LookFrames = 45;

    private static SceneObject? _open;

    private static Steps Look(this Steps steps, string what, Func<SceneObject?> open, Func<SceneObject, (UIButton? First, UIButton? Second)> buttons) => steps
        .Do("open " + what, _ => _open = open())
        .Assert(what + " reads its first button first", () => _open is not null && ReadsFirst(buttons(_open)))
        .Wait(LookFrames)
        .Do("close " + what, _ =>
        {
            // A checkpoint dialog gives the held level back as it closes.
            if (_open?.GetComponent<CheckpointDialog>() is { } dialog) dialog.Back();
            else if (_open is not null) SceneObject.Destroy(_open);
            _open = null;
        })
        .Wait(2);

    /// <summary>The first of the pair is on the side a reader of the language meets first.</summary>
    private static bool ReadsFirst((UIButton? First, UIButton? Second) pair)
    {
        if (pair.First is null || pair.Second is null) return false;
        float first = pair.First.GetComponent<UIRect>()!.ScreenRect.Center.X;
        float second = pair.Second.GetComponent<UIRect>()!.ScreenRect.Center.X;
        return TextStyle.RightToLeft ? first > second : first < second;
    }

    private static SceneObject? Dialog(string template) => Templates.Instantiate(template, TopRightButtons.Instance!.Object.Parent!.Transform);

    public static Steps Build() => new Steps()
        .OpenLevel("Level1")
        .Look("the paid checkpoint", () => Dialog(DialogTemplates.SavePanel), o => (o.GetComponent<SaveWaveDialog>()!.TokenButton, o.GetComponent<SaveWaveDialog>()!.VideoButton))
        .Look("the free checkpoint", () => Dialog(DialogTemplates.FreeSavePanel), o => (o.GetComponent<FreeSaveWaveDialog>()!.SaveButton, o.GetComponent<FreeSaveWaveDialog>()!.CancelButton))
        .Look("the not-enough-tokens offer", () => Dialog(StoreTemplates.NotEnoughToken), o => (o.GetComponent<NotEnoughTokenDialog>()!.PurchaseButton, o.GetComponent<NotEnoughTokenDialog>()!.OkButton))
        .Do("lose", _ => GameOverBanner.Instance!.Show())
        .Assert("the defeat reads Restart first", () => ReadsFirst((GameOverBanner.Instance!.RestartButton, GameOverBanner.Instance.QuitButton)))
        .Wait(LookFrames)
        .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
        .WaitUntil("the menu is up", () => QuitDialog.Instance is not null && LoadSceneManager.Instance is not { IsBusy: true }, 300)
        .Do("ask to quit", _ => QuitDialog.Instance!.Show())
        .Assert("the question reads No first", () => ReadsFirst((Button("Quit/Graphic/Panel/No"), Button("Quit/Graphic/Panel/Yes"))))
        .Wait(LookFrames)
        .Do("answer no", _ => QuitDialog.Instance!.Close())
        .Do("open the store", _ => Game.Frontend.MenuScreens.OpenStore())
        .Wait(LookFrames);

    private static UIButton? Button(string path) => QuitDialog.Instance!.Object.Parent!.FindChild(path)?.GetComponent<UIButton>();
}
