/*
 * Lends a module the purchasing binder for one configuration pass: the public Configure stores it,
 * runs the subclass's parameterless Configure, and the protected helpers reach it through a
 * property that throws outside that span.
 */
namespace Platform.Purchasing;

/// <summary>Base of the purchasing modules: a module creates its store in <see cref="Configure()"/> and registers it.</summary>
public abstract class PurchasingModule : IPurchasingModule
{
    private IPurchasingBinder? _binder;

    public void Configure(IPurchasingBinder binder)
    {
        _binder = binder;
        try
        {
            Configure();
        }
        finally
        {
            // Runs even when the subclass throws, so no binder outlives its pass.
            _binder = null;
        }
    }

    public abstract void Configure();

    protected void RegisterStore(string name, IStore store) => Binder.RegisterStore(name, store);

    protected void BindExtension<T>(T extension) where T : class, IStoreExtension => Binder.RegisterExtension(extension);

    private IPurchasingBinder Binder =>
        _binder ?? throw new InvalidOperationException("a purchasing module registers stores only while it is being configured");
}
