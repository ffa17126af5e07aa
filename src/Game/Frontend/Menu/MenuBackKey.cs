using Engine.Core;
using Engine.Input;
using Game.Store;
using Game.Flow;
using Game.Frontend.Seasons;

namespace Game.Frontend.Menu;

/// <summary>Esc goes back one screen in the menu; at the top level it asks whether to quit.</summary>
public sealed class MenuBackKey : Component
{
    // The store's screens come over the menu too: this key hands Esc to them, so one press backs out of one.
    protected override void OnEnabled() => StoreLayers.RoutedOutside = true;

    protected override void OnDisabled() => StoreLayers.RoutedOutside = false;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (LoadSceneManager.Instance is { IsBusy: true }) return;
        Back();
    }

    /// <summary>One step back: the top screen, the quit question, the level popup, the season map, else the quit question.</summary>
    public static void Back()
    {
        if (StoreLayers.Count > 0)
        {
            StoreLayers.BackTop();
            return;
        }

        if (MenuScreens.CloseTop()) return;
        if (QuitDialog.Instance is { IsOpen: true } quit)
        {
            quit.Close();
            return;
        }

        if (PopUp.Instance is { Graphic.ActiveSelf: true } popup)
        {
            popup.Close();
            return;
        }

        if (SeasonManager.Instance is { IsMapOpen: true } seasons)
        {
            seasons.Back();
            return;
        }

        QuitDialog.Instance?.Show();
    }
}
