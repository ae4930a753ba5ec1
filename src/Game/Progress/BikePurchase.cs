/*
 * Sells the locked bike at the screen's current index for coins. Both outcomes reuse one alert
 * panel: SetAlert writes its two texts, then the screen shows it with a sound. A successful
 * purchase also stores the unlock, swaps the buy button for the select button and lowers the
 * stored balance before ShowBalance reads it back.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Progress;

/// <summary>Buying a locked bike with coins: the price check, the stored unlock and balance, and the coin alert's texts.</summary>
internal sealed class BikePurchase
{
    private readonly BikeSelection screen;

    public BikePurchase(BikeSelection screen) => this.screen = screen;

    /// <summary>Buys the locked bike on show when the balance allows, else shows the not-enough-coins alert.</summary>
    public void Buy()
    {
        // Only indexes 1 to 3 have a price; 0 or 4 would fall outside the three-entry price array.
        if (screen.count is < 1 or > 3)
        {
            return;
        }
        int p = screen.bikePrize[screen.count - 1];
        int b = StoredProgress.TotalCoins;
        if (b >= p)
        {
            SetAlert(LocalizationManager.GetLocalizedString(LocalizationKeys.UnlockText),
                screen.count == 1 ? BikeSelection.FirstUnlockLine : LocalizationManager.GetLocalizedString(LocalizationKeys.ChooseRide));
            screen.DisableCoinAlert(true);
            // Stored bike numbers start at 1, so index 2, priced by bikePrize[1] at 5000, unlocks
            // number 3.
            StoredProgress.SetBikeStatus(screen.count + 1, 1);
            BikeSelection.Show(screen.selectBike, true);
            BikeSelection.Show(screen.buyBikeWithCoins, false);
            Log.Info("buy bike " + screen.count + " With cash...");
            StoredProgress.TotalCoins = b - p;
            screen.ShowBalance();
        }
        else
        {
            SetAlert(LocalizationManager.GetLocalizedString(LocalizationKeys.EnoughCoinsText), LocalizationManager.GetLocalizedString(LocalizationKeys.CollectMoreCoins));
            screen.DisableCoinAlert(true);
        }
    }

    private void SetAlert(string heading, string line)
    {
        if (screen.alertChild == null)
        {
            return;
        }
        // Inactive children are included because the alert may still be hidden while its texts are
        // written.
        var texts = screen.alertChild.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        if (texts.Count > 0)
        {
            texts[0].Content = heading;
        }
        if (texts.Count > 1)
        {
            texts[1].Content = line;
        }
    }
}
