using System.Reflection;

namespace Pasture.Game.Menus;

/// <summary>The game's version, set once in the build and read from this assembly.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
