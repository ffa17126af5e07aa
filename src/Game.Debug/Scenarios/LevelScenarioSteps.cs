using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Level;
using Game.Level.Autoplay;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Persistence;

namespace Game.Debug.Scenarios;

/// <summary>The opening every level scenario shares, and the lookups its steps need.</summary>
internal static class LevelScenarioSteps
{
    /// <summary>Frames for the screen to uncover and the camera to settle, as a player waits before the first tap.</summary>
    private const int SettleFrames = 30;

    /// <summary>A second machine-gun level in the hangar, so a built gun has an upgrade to offer.</summary>
    public static Steps WithSecondMachineGunLevel(this Steps steps) =>
        steps.Do("the hangar has a second machine-gun level", _ => (GameStateManager.CurrentSeason.HangarTurrets ??= new())["MG"] = [0, 0]);

    public static Steps OpenLevel(this Steps steps, string level) => steps
        .Do($"open {level}", h => h.LoadScene(level))
        .WaitUntil("the level is running", () => LevelManager.Instance is { IsConfigValid: true } && TopRightButtons.Instance is not null, 120)
        .Wait(SettleFrames);

    public static LevelManager RunningLevel => LevelManager.Instance ?? throw new InvalidOperationException("no level is running");

    public static TopRightButtons Controls => TopRightButtons.Instance ?? throw new InvalidOperationException("the level has no top-right buttons");

    /// <summary>The free cell nearest the middle of the screen that a tap reaches, so a watcher sees it well.</summary>
    public static EmptyCell FreeCellNearCentre() => CellNearCentre<EmptyCell>();

    /// <summary>The cell of a kind nearest the middle of the screen that a tap reaches.</summary>
    public static T CellNearCentre<T>() where T : Component
    {
        var cells = new List<T>();
        World.Current.FindComponents(cells);
        var cam = Engine.Rendering.Camera.Main ?? throw new InvalidOperationException("no camera");
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        T? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in cells)
        {
            var p = c.Transform.Position2;
            if (c.Object.IsDestroyed || !AutoplayContext.IsTappable(p)) continue;
            float d = Vector2.DistanceSquared(cam.WorldToScreen(p), middle);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }

        return best ?? throw new InvalidOperationException($"no {typeof(T).Name} a tap reaches");
    }
}
