using GhostTrial.Engine;

namespace GhostTrial.Game.Ads;

/// <summary>Holds the banner view: created once at a position, loaded on every banner request.</summary>
public sealed class BannerViewController
{
    /// <summary>The ad unit.</summary>
    public string _adUnitId = "unused";

    /// <summary>The platform's banner view.</summary>
    public IBannerAd? _bannerView;

    private readonly IAdsProvider provider;

    /// <summary>Creates the controller and its view at <paramref name="position"/>.</summary>
    public BannerViewController(IAdsProvider provider, string adUnitId, AdPosition position)
    {
        this.provider = provider;
        _adUnitId = adUnitId;
        CreateBannerView(position);
    }

    /// <summary>Replaces the view by a new standard banner at <paramref name="position"/>.</summary>
    public void CreateBannerView(AdPosition position)
    {
        Log.Info("Creating banner view. -> " + position);
        DestroyBannerView();
        _bannerView = provider.CreateBanner(_adUnitId, position);
    }

    /// <summary>Requests an ad for the view.</summary>
    public void LoadAd()
    {
        Log.Info("Loading banner ad.");
        _bannerView?.Load();
    }

    /// <summary>Removes the view, if there is one.</summary>
    public void DestroyBannerView()
    {
        if (_bannerView != null)
        {
            Log.Info("Destroying banner view.");
            _bannerView.Destroy();
            _bannerView = null;
        }
    }
}
