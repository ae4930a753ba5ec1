using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ui;

/// <summary>The results' rank table: the four rows' pictures, names, times and rank numbers, the player placed at its rank.</summary>
internal sealed class ResultsRankTable
{
    private readonly GameOver panel;

    public ResultsRankTable(GameOver panel) => this.panel = panel;

    /// <summary>Fills the four rows: the player's at its rank, the opponents fastest first around it.</summary>
    public void Fill()
    {
        var m = GamePlayUIManager.instance;
        var manager = RecordingManager.instance;
        if (!m.Alive() || !manager.Alive())
        {
            return;
        }
        int r = Math.Clamp(m.playerRank, 1, 4);
        Log.Info("P_rank " + r);
        FillRow(r - 1, GameOver.Picture(panel.contestentTextures, panel.contestentTextures.Length - 1), LocalizationManager.GetLocalizedString(LocalizationKeys.YouText),
            ResultTexts.TableTime(manager.playerFinishedTime));

        int level = GamePlayUIManager.selectedLevel;
        var names = ReplayComponents.instance.Alive() ? ReplayComponents.instance.oppNames : [];
        for (int j = 0; j < 3; j++)
        {
            int p = level >= 1 && level <= manager.OpponentsOrder.Length ? manager.OpponentsOrder[level - 1][2 - j] : 0;
            float time = manager.dec_OpponentFinishedTime[j];
            int row = j < r - 1 ? j : j + 1;
            string name = p >= 1 && p <= names.Length ? LocalizationManager.GetLocalizedString(names[p - 1]) : "";
            // A duration never filled in belongs to an opponent whose recording could not be loaded.
            FillRow(row, GameOver.Picture(panel.contestentTextures, p - 1), name, time > 0f ? ResultTexts.TableTime(time) : ResultTexts.MissingTime);
        }
    }

    private void FillRow(int row, Engine.Rendering.Texture? picture, string name, string time)
    {
        if (panel.opponentIcons[row].Alive())
        {
            panel.opponentIcons[row]!.Texture = picture;
        }
        GameOver.SetContent(panel.rankText[row], LocalizationManager.GetLocalizedNumber(row + 1));
        GameOver.SetContent(panel.txt_names[row], name);
        GameOver.SetContent(panel.txt_finishedTimes[row], time);
    }
}
