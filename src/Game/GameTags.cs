namespace GhostTrial.Game;

/// <summary>The tags several parts of the game set and test.</summary>
public static class GameTags
{
    /// <summary>The player's bike and, after a second of play, the player's ghost.</summary>
    public const string Player = "Player";
    /// <summary>An opponent ghost, a second after it starts playing.</summary>
    public const string Opponent = "Opponent";
    /// <summary>The finish line.</summary>
    public const string Finish = "Finish";
    /// <summary>Objects without a tag (a crash when the rider touches them).</summary>
    public const string Untagged = "Untagged";
    /// <summary>Level geometry that crashes the rider.</summary>
    public const string World = "World";
    /// <summary>Rideable ground.</summary>
    public const string Ground = "Ground";
    /// <summary>A coin.</summary>
    public const string Coin = "Coin";
    /// <summary>Objects the rider's triggers ignore.</summary>
    public const string Ignore = "ignore";
    /// <summary>A checkpoint's respawn point.</summary>
    public const string RespawnCheckPoint = "respawnCP";
    /// <summary>A checkpoint.</summary>
    public const string CheckPoint = "CheckPoint";
    /// <summary>Player trigger switch-off zone.</summary>
    public const string PlayerTriggerOff = "PlrTriggerOff";
    /// <summary>The bike's platform sensor.</summary>
    public const string PlayerPlatform = "plrPlatform";
    /// <summary>A lifting or moving platform.</summary>
    public const string Platform = "platform";
    /// <summary>A moving platform's marker where it turns back toward the end.</summary>
    public const string PlatformStart = "start";
    /// <summary>A moving platform's marker where it turns back toward the start.</summary>
    public const string PlatformEnd = "end";
    /// <summary>A key lock not opened yet.</summary>
    public const string Key = "key";
    /// <summary>A wheel gate not rolled yet.</summary>
    public const string Wheels = "wheels";
    /// <summary>The camera the game draws with.</summary>
    public const string MainCamera = "MainCamera";
    /// <summary>Name of the parent of the opponents' placeholders.</summary>
    public const string OpponentReplayParent = "oppRplyParent";
    /// <summary>Name of the parent of the player's placeholders.</summary>
    public const string PlayerReplayParent = "plrRplyParent";
}
