/*
 * Creates a StoreSheet from its template for each request and hands it the callbacks.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Platform.Billing;

namespace Game.Frontend.Billing;

/// <summary>Shows the stand-in store apps' purchase sheet in the game window.</summary>
public sealed class StoreSheetPresenter : IStoreSheet
{
    public void Show(StoreSheetRequest request, Action onBuy, Action onCancel)
    {
        var sheet = Templates.Instantiate(StoreSheet.TemplateName)?.GetComponent<StoreSheet>();
        if (sheet is null)
        {
            // The caller still gets its answer when no sheet can appear, so the purchase is not
            // left waiting.
            Log.Error("store sheet: its template is not registered; the purchase is cancelled");
            onCancel();
            return;
        }

        sheet.Show(request, onBuy, onCancel);
    }
}
