namespace Game.Level.Checkpoint;

/// <summary>Names of the checkpoint's dialog templates; the scene builders register them under these.</summary>
public static class DialogTemplates
{
    public const string Basic = "BasicDialog";
    public const string Waiting = "Waiting";
    public const string SavePanel = "SaveWaveDialog";
    public const string FreeSavePanel = "FreeSaveWaveDialog";
    public const string LoadPanel = "LoadStoredWaveDialog";
}
