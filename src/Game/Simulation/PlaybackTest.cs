using Engine.Core;

namespace Game.Simulation;

/// <summary>Debug aid: forces the playback speed every frame.</summary>
public sealed class PlaybackTest : Component
{
    public int playbackSpeed = 1;

    protected override void Update() => TickDriver.PlaybackSpeed = playbackSpeed;
}
