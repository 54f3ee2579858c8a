namespace Dunmarch.Engine;

/// <summary>Anchor for reflection over the engine assembly (tests, content lint).</summary>
public static class EngineAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(EngineAssembly).Assembly;
}
