using System.Reflection;

namespace Dustwright.App;

/// <summary>The program's version as the build stamped it: the project's version and the commit it was built from.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
