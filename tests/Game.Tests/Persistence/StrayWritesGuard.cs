using System.Runtime.CompilerServices;
using Platform;

namespace Game.Tests.Persistence;

internal static class StrayWritesGuard
{
    /// <summary>Any test that saves without its own folder writes here, never into the real player's data.</summary>
#pragma warning disable CA2255 // a test assembly is the one place where this belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init() =>
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "frontline-tests-" + Environment.ProcessId);
}
