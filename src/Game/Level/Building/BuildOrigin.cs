namespace Game.Level.Building;

/// <summary>Who asks for a build or an upgrade, which decides whether it is checked, paid, recorded and heard.</summary>
public enum BuildOrigin
{
    /// <summary>The player: within the rules, paid, recorded for the checkpoint, with its sound.</summary>
    Player,

    /// <summary>A checkpoint being restored: rebuilds what was recorded, silently; builds are free, upgrades paid.</summary>
    Checkpoint,

    /// <summary>A staged board (the stress scene): free, unrecorded and silent.</summary>
    Staged,
}
