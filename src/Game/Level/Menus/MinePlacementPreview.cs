using Game.Simulation;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;

namespace Game.Level.Menus;

/// <summary>
/// While the power-up menu is open on a road cell and the mine can be dropped: the blast's reach around the
/// cell, and for each leading enemy a line from where it is to where it will be when the fuse runs out,
/// marked green when the blast would catch it there.
/// </summary>
public sealed class MinePlacementPreview : Renderer
{
    public const string MineName = "Mine";

    private static readonly Color Reach = new(255, 200, 60, 200);
    private static readonly Color Caught = new(90, 230, 90, 230);
    private static readonly Color Missed = new(255, 255, 255, 170);

    private static readonly SceneInstance<MinePlacementPreview> One = new();

    private readonly Vector2[] _now = new Vector2[MineForecast.MaxLeaders];
    private readonly Vector2[] _then = new Vector2[MineForecast.MaxLeaders];
    private readonly float[] _radius = new float[MineForecast.MaxLeaders];
    private int _count;
    private Vector2 _cell;
    private float _range;

    public static MinePlacementPreview? Instance => One.Current;

    /// <summary>Whether the preview shows, and for how many enemies.</summary>
    public bool IsShown { get; private set; }

    public int Count => _count;

    public Vector2 Cell => _cell;

    public float Range => _range;

    /// <summary>Where leader <paramref name="k"/> will be when a mine dropped now goes off.</summary>
    public Vector2 Forecast(int k) => _then[k];

    /// <summary>Whether the blast from the menu's cell would catch leader <paramref name="k"/>.</summary>
    public bool Catches(int k) => MineForecast.Hits(_cell, _range, _then[k], _radius[k]);

    protected override void OnCreated() => One.Claim(this);

    protected override void OnDestroyed() => One.Release(this);

    protected override void LateUpdate()
    {
        IsShown = false;
        _count = 0;
        if (PowerUpContextMenu.Instance is not { Cell: { } cell } menu || !MineOffered(menu)) return;
        _cell = cell.Transform.Position2;
        _range = MinePowerUp.RangeAt(Hangar.PowerUpLevel(MineName));
        _count = MineForecast.Of(PlayedLevel.Current).Leading(_now, _then, _radius);
        IsShown = true;
    }

    private static bool MineOffered(PowerUpContextMenu menu)
    {
        foreach (var b in menu.Btns)
        {
            if (b.Config?.Kind == PowerUpKind.Mine && !b.IsLocked) return true;
        }

        return false;
    }

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        if (!IsShown) return;
        float ppu = view.PixelsPerUnit;
        var center = view.ToScreen(new Vector3(_cell, 0f));
        surface.StrokeCircle(center, _range * ppu, 0.06f * ppu, Reach);
        for (int k = 0; k < _count; k++)
        {
            var from = view.ToScreen(new Vector3(_now[k], 0f));
            var to = view.ToScreen(new Vector3(_then[k], 0f));
            var color = Catches(k) ? Caught : Missed;
            float ring = MathF.Max(0.2f, _radius[k]) * ppu;
            // The enemy is marked where it stands too: the menu may cover where it will be.
            surface.StrokeCircle(from, ring, 0.05f * ppu, color);
            surface.DrawLine(from, to, 0.05f * ppu, color.WithAlpha(0.6f));
            surface.StrokeCircle(to, ring, 0.06f * ppu, color);
            surface.FillCircle(to, 0.08f * ppu, color);
        }
    }
}
