using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Persistence;

namespace Game.Level.Cells;

/// <summary>The obstacle's side of the board: a tap points the turrets in reach at it; removal leaves ground.</summary>
public partial class ObstacleCell : IPointerPressHandler, IPointerTapHandler
{
    private readonly TapFilter _filter = new();

    /// <summary>Template of the effect where the obstacle vanishes (it carries a sound source).</summary>
    public string TileExposion { get; set; } = "";

    /// <summary>Template of the empty cell that takes the obstacle's place.</summary>
    public string EmptyCellTemplate { get; set; } = "";

    public void OnPointerPress() => _filter.Press();

    protected override void Update() => _filter.Update();

    public void OnPointerTap() => Act();

    public void Act()
    {
        if (!_filter.CanAct) return;
        Game.Level.Replay.ReplayRecorder.Obstacle(Object.Name);
        ObstaclePointer.Instance?.Open(this);
    }

    partial void OnRemoving(bool restoring)
    {
        if (!restoring) WaveStateManager.AddObstacle(Object.Name);
        ObstaclePointer.Instance?.Close(this);
        if (DoNotCreateEmptyCell) return;
        var p = Transform.Position;
        if (EmptyCellTemplate.Length > 0) Templates.Instantiate(EmptyCellTemplate, position: p, rotation: 0f);
        if (TileExposion.Length == 0 || Templates.Get(TileExposion) is not { } effect) return;
        var o = effect.Instantiate(position: p, rotation: 0f, active: false);
        // A restore replays removals silently.
        if (restoring && o.GetComponentInChildren<AudioSource>(includeInactive: true) is { } sound) sound.Enabled = false;
        o.SetActive(true);
    }
}
