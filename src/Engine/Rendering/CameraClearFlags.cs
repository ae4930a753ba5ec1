namespace GhostTrial.Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Draw the sky gradient behind everything.</summary>
    Skybox,
    /// <summary>Fill with the camera's background colour.</summary>
    SolidColor,
    /// <summary>Keep the picture of earlier cameras, clear only depth.</summary>
    DepthOnly,
}
