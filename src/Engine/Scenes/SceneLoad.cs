namespace Engine.Scenes;

/// <summary>A scene load in progress; it finishes over the next frames.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 when asked, 0.5 once the old scene is gone, 1 when the new one is built.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load stops after tearing down, before building.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>A later request took its place before it began; it is done without having loaded.</summary>
    public bool Superseded { get; internal set; }

    internal int Stage;
}
