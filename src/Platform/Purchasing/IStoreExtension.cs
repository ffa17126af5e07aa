namespace Platform.Purchasing;

/// <summary>Marks a store's extra operations that a module exposes to the game.</summary>
public interface IStoreExtension
{
}
