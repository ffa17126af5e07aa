using Game.Store;

namespace Game.Level.Checkpoint;

/// <summary>The store's screens over the level as one dialog layer: Esc goes to the store's top screen.</summary>
public sealed class StoreBackLayer : IBackLayer
{
    public StoreBackLayer() => StoreLayers.RoutedOutside = true;

    public void Back() => StoreLayers.BackTop();

    public void Release()
    {
        StoreLayers.RoutedOutside = false;
        DialogLayers.Remove(this);
    }
}
