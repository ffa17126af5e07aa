using System.Runtime.CompilerServices;
using Platform;

namespace Game.Tests.Persistence;

internal static class StrayWritesGuard
{
    /// <summary>Where a test that saves without its own folder writes: never the real player's data.</summary>
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "frontline-tests-" + Environment.ProcessId);

#pragma warning disable CA2255 // a test assembly is the one place where this belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        DataFolder.Base = Folder;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover temp folder is harmless.
            }
        };
    }
}
