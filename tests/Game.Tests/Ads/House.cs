using GhostTrial.Game.Ads.House;

namespace GhostTrial.Game.Tests.Ads;

internal static class House
{
    /// <summary>The handler's line once the house platform initialised.</summary>
    public const string ReadyStatusLine = HouseAds.ReadyStatus + " init status ";
}
