namespace GhostTrial.Game.Localization;

/// <summary>String-table keys of the replay theatre.</summary>
public static class TheatreTextKeys
{
    public const string RaceCamera = "theatre_race_camera";
    public const string WideCamera = "theatre_wide_camera";
    public const string ControlsHeld = "theatre_controls";
    public const string Results = "theatre_results";
    public const string Paused = "theatre_paused";

    /// <summary>Every key of the theatre.</summary>
    public static readonly IReadOnlyList<string> All = [RaceCamera, WideCamera, ControlsHeld, Results, Paused];
}
