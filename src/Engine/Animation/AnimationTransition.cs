namespace GhostTrial.Engine.Animation;

/// <summary>A move of a state machine from one state (empty: from any) to another when a bool parameter has a value.</summary>
public sealed record AnimationTransition(string From, string To, string Parameter, bool Value = true, float FadeLength = 0f);
