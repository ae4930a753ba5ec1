using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the win presentation: slow motion, particles, the results panel and the background fading in.</summary>
internal sealed class WinPresentation(GamePlayUIManager m)
{
    private static readonly WaitForSeconds winSlowMotion = new(0.5f);
    private static readonly WaitForSeconds winFadeLead = new(0.25f);

    /// <summary>The presentation with a result heading (a routine on the referee).</summary>
    public IEnumerator Run(string resultText)
    {
        Time.TimeScale = 0.5f;
        Visibility.Set(m.winParticles, true);
        if (m.gameWinImg.Alive())
        {
            var c = m.gameWinImg.Color;
            m.gameWinImg.Color = new Color(c.R, c.G, c.B, 0.05f);
        }
        Visibility.Set(m.gameWinMenu, true);
        var results = m.gameWinMenu.Alive() ? m.gameWinMenu.GetComponent<GameOver>() : null;
        if (results != null)
        {
            results.setString(resultText, "");
            results.setScore();
        }
        yield return winSlowMotion;
        m.gameWinTransitionSpeed = 0.75f;
        m.changeGameWinAlpha = true;
        yield return winFadeLead;
        Time.TimeScale = 1f;
        GameplayAds.RequestInterstitial();
    }

    /// <summary>Late in every frame: while the fade runs, the background approaches full alpha.</summary>
    public void LateUpdate(float dt)
    {
        if (!m.changeGameWinAlpha || !m.gameWinImg.Alive())
        {
            return;
        }
        var c = m.gameWinImg.Color;
        float t = Math.Clamp(m.gameWinTransitionSpeed * dt, 0f, 1f);
        m.gameWinImg.Color = new Color(c.R, c.G, c.B, c.A + (1f - c.A) * t);
    }
}
