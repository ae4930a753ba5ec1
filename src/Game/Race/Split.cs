namespace GhostTrial.Game.Race;

/// <summary>The gap to one opponent at one checkpoint: positive when the player came later (behind).</summary>
/// <param name="Checkpoint">Number of the checkpoint along the course, from 1.</param>
/// <param name="Opponent">Slot of the opponent, 1..3.</param>
/// <param name="Name">The opponent's shown name.</param>
/// <param name="Gap">Player's crossing time minus the opponent's, in seconds.</param>
public readonly record struct Split(int Checkpoint, int Opponent, string Name, float Gap)
{
    /// <summary>Whether the player was there first.</summary>
    public bool Ahead => Gap < 0f;
}
