using System.Globalization;
using GhostTrial.Engine;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the level, stunt-score and coin labels; a label is rewritten only when its counter changed.</summary>
internal sealed class HudLabels(GamePlayUIManager m)
{
    private const string ScorePrefix = "Stunt Score :";

    private string coinDenominator = "/0";

    // "0/20" .. "20/20", made when the race starts: a coin picked up changes the label without making a string.
    private string[] coinLabels = [];

    /// <summary>The level label of a slot.</summary>
    public void ShowLevel(int slot)
    {
        if (m.levelText.Alive())
        {
            m.levelText.Content = LocalizationManager.GetLocalizedString("level_text") + LocalizationManager.GetLocalizedNumber(slot + 1);
        }
    }

    /// <summary>Counters back to 0 and both labels written for a level's coin count.</summary>
    public void Reset(int level)
    {
        GamePlayUIManager.score = 0;
        GamePlayUIManager.coinsCollected = 0;
        GamePlayUIManager.prevScore = GamePlayUIManager.score;
        GamePlayUIManager.prevCoins = GamePlayUIManager.coinsCollected;
        int coins = level >= 1 && level <= m.COINS_PER_LEVEL.Length ? m.COINS_PER_LEVEL[level - 1] : 0;
        coinDenominator = "/" + coins;
        coinLabels = new string[coins + 1];
        for (int i = 0; i <= coins; i++)
        {
            coinLabels[i] = i + coinDenominator;
        }

        if (m.coinText.Alive())
        {
            m.coinText.Content = GamePlayUIManager.coinsCollected + coinDenominator;
        }
        WriteScore();
    }

    // Written into the label's own buffer (made here when the race starts): a flip landed mid-race makes no string.
    private void WriteScore()
    {
        if (m.scoreText.Alive())
        {
            Span<char> text = stackalloc char[ScorePrefix.Length + 11];
            ScorePrefix.CopyTo(text);
            GamePlayUIManager.score.TryFormat(text[ScorePrefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
            m.scoreText.SetContent(text[..(ScorePrefix.Length + digits)]);
        }
    }

    /// <summary>Every frame: the labels whose counters changed since the last frame.</summary>
    public void Refresh()
    {
        if (GamePlayUIManager.score != GamePlayUIManager.prevScore)
        {
            WriteScore();
            GamePlayUIManager.prevScore = GamePlayUIManager.score;
        }
        if (GamePlayUIManager.coinsCollected != GamePlayUIManager.prevCoins)
        {
            if (m.coinText.Alive())
            {
                int n = GamePlayUIManager.coinsCollected;
                m.coinText.Content = n >= 0 && n < coinLabels.Length ? coinLabels[n] : n + coinDenominator;
            }
            GamePlayUIManager.prevCoins = GamePlayUIManager.coinsCollected;
        }
    }

    /// <summary>The level name on the player-replay overlay.</summary>
    public void ShowReplayLevelName(int level)
    {
        if (m.onReplayLevelNameText.Alive())
        {
            m.onReplayLevelNameText.Content = "Level " + level;
        }
    }
}
