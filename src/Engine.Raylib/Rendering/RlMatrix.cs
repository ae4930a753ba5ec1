using System.Numerics;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Converts engine matrices (System.Numerics, row vectors) to the layout the native library expects
/// (column vectors): the same numbers transposed.
/// </summary>
internal static class RlMatrix
{
    public static Matrix4x4 From(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);
}
