/*
 * Lets a module register its store and extensions when purchasing starts.
 */
namespace Platform.Purchasing;

public interface IPurchasingModule
{
    void Configure(IPurchasingBinder binder);
}
