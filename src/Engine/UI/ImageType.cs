namespace GhostTrial.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only a part given by the fill amount is shown (gauges).</summary>
    Filled,
    /// <summary>Nine parts: the corners keep their size (the border), the edges and middle stretch (rounded cards from a small picture).</summary>
    Sliced,
}
