using System.Runtime.CompilerServices;

namespace Dustwright.App.Tests;

/// <summary>The commands under test keep their saves and logs in a folder of this test run, never in the developer's own data folder.</summary>
static class TestDataFolder
{
#pragma warning disable CA2255 // a test assembly is where a module initializer belongs
    [ModuleInitializer]
    internal static void Isolate() =>
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Directory.CreateTempSubdirectory("dustwright-tests-").FullName);
#pragma warning restore CA2255
}
