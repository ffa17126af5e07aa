namespace Platform.Billing;

/// <summary>What a desktop run gives the stand-in store apps: where they keep their file, what they sell, their sheet.</summary>
public sealed class StandInContext
{
    /// <summary>The data folder; the stand-in keeps its owned purchases in a file there.</summary>
    public string DataFolder { get; init; } = Platform.DataFolder.Path;

    /// <summary>The products the store app knows, read again at each use.</summary>
    public Func<IReadOnlyList<SkuInfo>> Catalogue { get; init; } = static () => Array.Empty<SkuInfo>();

    /// <summary>The purchase sheet; null falls back to <see cref="StoreSheets.Current"/>.</summary>
    public IStoreSheet? Sheet { get; init; }

    /// <summary>Failure switches; null reads the StoreStandInFaults setting.</summary>
    public StandInFaults? Faults { get; init; }
}
