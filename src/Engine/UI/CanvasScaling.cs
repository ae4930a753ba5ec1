namespace GhostTrial.Engine.UI;

/// <summary>The canvas scale formula, kept apart so it can be checked without a scene.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// Scale of UI units to pixels: match 0 fits the reference width to the screen, 1 the height, values
    /// between blend the two logarithmically (so 0.5 on a screen twice as wide and equally high gives
    /// the square root of 2).
    /// </summary>
    public static float ScaleFactor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0) return 1f;
        match = Math.Clamp(match, 0f, 1f);
        float logW = MathF.Log2(screenWidth / referenceWidth);
        float logH = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>Scale at which the whole reference rectangle fits the screen: the smaller of the two ratios.</summary>
    public static float ExpandFactor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0) return 1f;
        return MathF.Min(screenWidth / referenceWidth, screenHeight / referenceHeight);
    }
}
