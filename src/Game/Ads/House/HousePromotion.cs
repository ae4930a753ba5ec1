using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Ads.House;

/// <summary>What a house ad promotes: a level the player can ride but has not placed in, else a bike still to buy, else the game.</summary>
public readonly record struct HousePromotion(string Heading, string Line)
{
    /// <summary>Picks the promotion from the stored progress.</summary>
    public static HousePromotion Pick()
    {
        for (int slot = 0; slot < LevelOrder.levelOrders.Length; slot++)
        {
            if (StoredProgress.GetLevel(LevelOrder.levelOrders[slot]) == 0)
            {
                return new HousePromotion(
                    LocalizationManager.GetLocalizedString("Level") + " " + LocalizationManager.GetLocalizedNumber(slot + 1),
                    LocalizationManager.GetLocalizedString("Three ghosts are waiting for you. Can you beat them?"));
            }
        }
        if (BikeCatalog.Problem == null)
        {
            foreach (var model in BikeCatalog.Models)
            {
                if (StoredProgress.GetBikeStatus(model.Number) != 1)
                {
                    return new HousePromotion(model.Name,
                        LocalizationManager.GetLocalizedString("A faster ride for") + " " + LocalizationManager.GetLocalizedNumber(model.Price)
                        + " " + LocalizationManager.GetLocalizedString("coins"));
                }
            }
        }
        return new HousePromotion("Ghost Trial", LocalizationManager.GetLocalizedString("Race your own ghost again"));
    }
}
