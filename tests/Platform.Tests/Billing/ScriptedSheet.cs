using Platform.Billing;

namespace Platform.Tests.Billing;

/// <summary>The purchase sheet as a test drives it: it buys, cancels, or stays open until told.</summary>
internal sealed class ScriptedSheet : IStoreSheet
{
    public enum Choice { Buy, Cancel, Hold }

    public Choice Next { get; set; } = Choice.Buy;
    public List<StoreSheetRequest> Shown { get; } = new();
    public (Action Buy, Action Cancel)? Open { get; private set; }

    public void Show(StoreSheetRequest request, Action onBuy, Action onCancel)
    {
        Shown.Add(request);
        switch (Next)
        {
            case Choice.Buy: onBuy(); break;
            case Choice.Cancel: onCancel(); break;
            default: Open = (onBuy, onCancel); break;
        }
    }
}
