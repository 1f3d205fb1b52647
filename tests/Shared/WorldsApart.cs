using System.Runtime.CompilerServices;
using Quillmere.Engine;

namespace Quillmere.Tests.Shared;

/// <summary>
/// Test classes run side by side: a test that makes no host of its own still gets a world of its
/// own, never one another test is using.
/// </summary>
static class WorldsApart
{
#pragma warning disable CA2255 // a test assembly is where a module initializer belongs
    [ModuleInitializer]
    internal static void Ask() => World.GiveEachWorkItsOwn();
#pragma warning restore CA2255
}
