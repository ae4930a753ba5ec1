using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Sound;

namespace GhostTrial.Game.Ui;

/// <summary>The results' coins: the reward paid for this finish onto the balance, and the balance label counting up to it.</summary>
internal sealed class ResultsCoinCount
{
    private readonly GameOver panel;

    public ResultsCoinCount(GameOver panel) => this.panel = panel;

    /// <summary>The reward goes onto the balance at once; the label counts up to it in about fifty frames.</summary>
    public IEnumerator CountUp()
    {
        var m = GamePlayUIManager.instance;
        if (GamePlayUIManager.WIN_STATUS == GamePlayUIManager.StatusWon && m.Alive())
        {
            panel.rewardCoins = m.rewardCoins[Math.Clamp(3 - m.playerRank, 0, m.rewardCoins.Length - 1)];
        }
        StoredProgress.TotalCoins += panel.rewardCoins;
        int n = StoredProgress.TotalCoins;
        if (n <= 0)
        {
            GameOver.SetContent(panel.totalCoins, LocalizationManager.GetLocalizedNumber(n));
            yield break;
        }
        int step = Math.Max(1, n / 50);
        int count = 0;
        var frame = new WaitForSeconds(0.00001f);
        for (int i = 0; ; i += step)
        {
            if (i > n)
            {
                GameOver.SetContent(panel.totalCoins, LocalizationManager.GetLocalizedNumber(n));
                yield break;
            }
            GameOver.SetContent(panel.totalCoins, LocalizationManager.GetLocalizedNumber(i));
            count++;
            yield return frame;
            if (count % 3 == 0 && PlaySound.instance.Alive())
            {
                PlaySound.instance.playScoreSound();
            }
        }
    }
}
