using System.Runtime.CompilerServices;

namespace GhostTrial.Tests.Shared;

/// <summary>
/// Keeps a test run away from the user's real data folder: the default persistent folder is a
/// temporary one, removed when the run ends. Compiled into every test assembly.
/// </summary>
internal static class TestDataFolders
{
#pragma warning disable CA2255 // a test assembly is the one place where a module initializer fits
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointAtTemporaryFolders()
    {
        string root = Path.Combine(Path.GetTempPath(), "ghosttrial-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(GhostTrial.Engine.App.DataDirVariable, Path.Combine(root, "data"));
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
