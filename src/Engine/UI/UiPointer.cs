using System.Numerics;

namespace GhostTrial.Engine.UI;

/// <summary>The primary pointer as the UI sees it (first touch, else the mouse) and hit tests against the canvases.</summary>
public static class UiPointer
{
    /// <summary>Pointer position in screen pixels and whether it was pressed or released this frame.</summary>
    public static bool TryGet(out Vector2 position, out bool pressedThisFrame, out bool releasedThisFrame)
    {
        // Touches held by code (desktop keys standing in for fingers) never point at the UI.
        if (Input.TouchCount > 0 && !Input.IsVirtual(Input.GetTouch(0)))
        {
            var t = Input.GetTouch(0);
            position = t.Position;
            pressedThisFrame = t.Phase == TouchPhase.Began;
            releasedThisFrame = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            return true;
        }
        var m = Input.MousePosition;
        position = new Vector2(m.X, m.Y);
        pressedThisFrame = Input.GetMouseButtonDown(0);
        releasedThisFrame = Input.GetMouseButtonUp(0);
        return true;
    }

    /// <summary>The topmost pointer-catching graphic under a screen point, over all canvases, or null.</summary>
    public static Graphic? TopmostAt(Vector2 screen)
    {
        var canvases = Canvas.EnabledCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsActiveAndEnabled) continue;
            var hit = canvases[i].Elements.LastHit(screen);
            if (hit != null) return hit;
        }
        return null;
    }
}
