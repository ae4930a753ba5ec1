using System.Runtime.CompilerServices;

namespace GhostTrial.App.Tests;

/// <summary>Keeps the test run away from the user's real data folder: the default persistent folder is a temporary one.</summary>
internal static class TestDataFolders
{
#pragma warning disable CA2255 // a test assembly is the one place where a module initializer fits
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointAtTemporaryFolders()
    {
        string root = Path.Combine(Path.GetTempPath(), "ghosttrial-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(Engine.App.DataDirVariable, Path.Combine(root, "data"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                if (Directory.Exists(root))
                {
                    Directory.Delete(root, recursive: true);
                }
            }
            catch (IOException)
            {
                // Left in the temporary folder: harmless.
            }
        };
    }
}
