using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Utilities;

/// <summary>Starts the game's advert service when the scene is built, so placements load while the player plays.</summary>
public sealed class AdManager : Controller
{
    public AdManager() : base("AdManager")
    {
        Initialize(GameContext.Current.Adverts);
    }

    /// <summary>Starts <paramref name="service"/> with the game's identifier, unless it runs already.</summary>
    public static void Initialize(IAdvertService service)
    {
        if (!service.IsInitialized)
            service.Initialize(Constants.AdvertGameId, Toggles.TestAds);
    }
}
