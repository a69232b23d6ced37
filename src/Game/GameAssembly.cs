using System.Reflection;

namespace Ziv;

/// <summary>Names the game's assembly for the content loader, which finds components and assets in it.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
