namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Hands the commands drawn so far to the renderer without waiting for them. A software rasterizer starts
/// filling those pixels on its own threads while this thread goes on with the rest of the frame (or the next
/// frame's game logic); on a graphics card it sends the work early. Where the GL library cannot be found the
/// call does nothing and the frame is handed over at the buffer swap, as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlLibrary.Find("glFlush");

    /// <summary>Draws the window library's pending batch, then flushes.</summary>
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }
}
