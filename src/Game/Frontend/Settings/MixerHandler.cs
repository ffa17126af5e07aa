using Engine.Core;
using Game.Persistence;

namespace Game.Frontend.Settings;

/// <summary>Puts the stored volumes on the mixer in a scene that has no settings panel.</summary>
public sealed class MixerHandler : Component
{
    protected override void OnFirstActivated() => SetVolume();

    public void SetVolume() => GameManager.ApplyStoredVolumes();
}
