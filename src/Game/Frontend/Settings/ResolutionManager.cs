using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Context;

namespace Game.Frontend.Settings;

/// <summary>
/// Caps a full-screen picture at 1920 pixels wide on a wider monitor, keeping its aspect. A window keeps the
/// size the player gave it.
/// </summary>
public sealed class ResolutionManager : Component
{
    public const int MaxWidth = 1920;

    /// <summary>The scale put on the monitor's resolution; 1 when nothing was capped.</summary>
    public static float F
    {
        get => RunState.Current.Find<Scale>()?.F ?? 1f;
        private set => RunState.Current.Get<Scale>().F = value;
    }

    // One per run: the scale its own screen was given.
    private sealed class Scale
    {
        public float F = 1f;
    }

    protected override void OnFirstActivated() => Apply(Screen.Modes);

    /// <summary>The size asked for, or null when nothing is to change.</summary>
    public static (int Width, int Height)? Apply(IScreenModes? modes)
    {
        if (modes is null) return null;
        int w = modes.MonitorWidth;
        int h = modes.MonitorHeight;
        if (w <= MaxWidth) return null;
        if (!modes.IsFullScreen)
        {
            Log.Info($"the window keeps its size on a {w}x{h} monitor; only full screen is capped");
            return null;
        }

        F = MaxWidth / (float)w;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "1920f / {0} = {1}", w, F));
        var size = ((int)(F * w), (int)(F * h));
        modes.RequestFullScreenSize(size.Item1, size.Item2);
        return size;
    }
}
