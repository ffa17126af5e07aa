namespace Game.Level.Autoplay;

/// <summary>A player that acts only through taps on cells and buttons, as a person would.</summary>
public interface IAutoplayBot
{
    string Name { get; }

    /// <summary>Once, after the level scene is up.</summary>
    void Start(AutoplayContext context);

    /// <summary>Called between short runs of frames; may tap any number of times.</summary>
    void Step(AutoplayContext context);

    /// <summary>Whether the run starts with the speed button's two taps to ×4 (a replay sets its own speeds).</summary>
    bool TapsSpeed => true;

    /// <summary>After the banner: whether frames are still owed (a replay plays its recording to its last frame).</summary>
    bool OwesFrames => false;

    /// <summary>Whether the run stops though no banner shows (a replay stops where its recording stopped).</summary>
    bool HasEnded => false;
}
