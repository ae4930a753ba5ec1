namespace GhostTrial.Game.Autopilot;

/// <summary>The outcome of one headless ride.</summary>
/// <param name="Level">The level number ridden.</param>
/// <param name="Finished">The finish was reached.</param>
/// <param name="Crashed">The rider crashed.</param>
/// <param name="Time">The race time as the rank rule reads it (the recording's duration at the finish; else the timer).</param>
/// <param name="Rank">1..4 against the three opponents, or null without a finish (or while recording an opponent).</param>
/// <param name="Coins">Coins collected.</param>
/// <param name="Flips">Flips completed.</param>
public sealed record RideResult(int Level, bool Finished, bool Crashed, float Time, int? Rank, int Coins, int Flips);
