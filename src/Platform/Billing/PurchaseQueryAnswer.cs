namespace Platform.Billing;

/// <summary>How a stand-in store answers the owned-purchase query.</summary>
public enum PurchaseQueryAnswer
{
    Answer,
    Fail,

    /// <summary>Never answers.</summary>
    Silent,

    /// <summary>Answers after <see cref="StandInFaults.SlowSeconds"/> of real time.</summary>
    Slow,
}
