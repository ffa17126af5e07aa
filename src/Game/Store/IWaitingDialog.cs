namespace Game.Store;

/// <summary>The waiting dialog as the store uses it: a title, an optional cancel, and a close.</summary>
public interface IWaitingDialog
{
    void Show(string title, bool isCancelable, Action? onCanceled);
    void Finish();
}

/// <summary>A one-button message as the store uses it.</summary>
public interface IMessageDialog
{
    void Show(string title, Action? onClicked);
}
