using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Gameplay;

/// <summary>What a gameplay scene's builder made, handed to the level content builder.</summary>
/// <param name="Level">The level number of the scene.</param>
/// <param name="Camera">The main camera (its first child holds the win particles).</param>
/// <param name="Hud">The referee with the HUD it switches.</param>
/// <param name="Recording">The recording manager the bike hands its tracked objects to.</param>
/// <param name="Presentation">The opponents' shared assets.</param>
public sealed record GameplayContext(int Level, Camera Camera, GamePlayUIManager Hud, RecordingManager Recording, ReplayComponents Presentation);
