namespace GhostTrial.Game.Race;

public sealed partial class RecordingManager
{
    /// <summary>Name of the player's best run of this level ("playerBest_" + level), the fourth ghost when shown.</summary>
    public string _bestRunFileName = "";

    /// <summary>Id of the best run's playable copy; empty while none rides.</summary>
    public string _bestRunUniqId = "";

    /// <summary>Whether a recording name is this level's best run (never an opponent).</summary>
    public bool IsBestRun(string name) => _bestRunFileName.Length > 0 && name == _bestRunFileName;

    /// <summary>The best-run ghost was switched off during the race: it leaves at once, with its icon, figure and marker.</summary>
    public void HideBestRun() => BestRunGhost.Hide(this);
}
