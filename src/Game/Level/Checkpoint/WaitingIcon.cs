using Engine.Core;

namespace Game.Level.Checkpoint;

/// <summary>Marks the spinner's icon in the waiting dialog's tree.</summary>
public sealed class WaitingIcon : Component;
