using System.Diagnostics.CodeAnalysis;

namespace GhostTrial.Engine;

/// <summary>Existence checks for references that may point to destroyed objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj != null && !obj.IsDestroyed;
}
