using System.Numerics;
using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay.Referee;

/// <summary>Owns the boost gauge's state: its reset at creation, the fill-up icon's rest pose and the boost button.</summary>
internal sealed class BoostGauge(GamePlayUIManager m)
{
    /// <summary>Rest position of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 RestPosition { get; private set; }

    /// <summary>Rest scale of the fill-up icon, recorded when first enabled.</summary>
    public Vector3 RestScale { get; private set; } = Vector3.One;

    /// <summary>At creation: an empty gauge, the default limits and the fill-up icon hidden.</summary>
    public void Reset()
    {
        m.effTime = 0f;
        m.boostTime = 4f;
        m.Max_Flip = 3f;
        if (m.boostImage.Alive())
        {
            m.boostImage.FillAmount = 0f;
        }
        Visibility.Set(m.nitroFillUp, false);
    }

    /// <summary>When first enabled: the fill-up icon's pose as built is its rest pose.</summary>
    public void RecordRestPose()
    {
        if (m.nitroFillUp.Alive())
        {
            RestPosition = m.nitroFillUp.Transform.LocalPosition;
            RestScale = m.nitroFillUp.Transform.LocalScale;
        }
    }

    /// <summary>The boost button: fires the boost built up by landed flips (the boost itself arrives with the bike's effects).</summary>
    public void Fire()
    {
        if (!m.boostImage.Alive() || m.boostImage.FillAmount <= 0f || m.effTime != 0f)
        {
            return;
        }
        Log.Info("Boast************" + Time.RealtimeSinceStartup);
    }
}
