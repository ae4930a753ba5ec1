namespace GhostTrial.Engine.Audio;

/// <summary>Decoded samples of a clip the backend reads from its file (interleaved, -1..1).</summary>
public sealed record ClipSamples(float[] Samples, int Channels, int SampleRate);
