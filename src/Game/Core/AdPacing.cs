namespace Grimhollow.Game;

/// <summary>The advert pacing rule, under the name the menus call it by (see <see cref="AdMobManager.AdsDue"/>).</summary>
public static class AdPacing
{
    /// <summary>Whether adverts are due now; when they are, the count and the timer are advanced for this showing.</summary>
    public static bool Due() => AdMobManager.AdsDue();
}
