using Quillmere.Engine;
using System.Runtime.CompilerServices;

namespace Dustwright.App.Tests;

/// <summary>The commands under test keep their saves, settings and logs in a folder of this test run, never in the developer's own data folder.</summary>
static class TestDataFolder
{
#pragma warning disable CA2255 // a test assembly is where a module initializer belongs
    [ModuleInitializer]
    internal static void Isolate()
    {
        // Saves, settings and state each have a base folder; one folder of the run stands for all three.
        var folder = Directory.CreateTempSubdirectory("dustwright-tests-").FullName;
        foreach (var variable in DataFolder.HomeVariables) Environment.SetEnvironmentVariable(variable, folder);
    }
#pragma warning restore CA2255
}
