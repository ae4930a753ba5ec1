using GhostTrial.Engine;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Ads;

/// <summary>The player's ads switch, stored in the preferences: with ads off nothing is requested and no alert shows.</summary>
public static class AdsSetting
{
    /// <summary>True when the player turned ads off.</summary>
    public static bool AdsOff
    {
        get => StoredProgress.AdsOff;
        set
        {
            StoredProgress.AdsOff = value;
            if (value && GoogleMobileAdsHandler.instance.Alive())
            {
                GoogleMobileAdsHandler.instance!.HideBanner();
            }
        }
    }
}
