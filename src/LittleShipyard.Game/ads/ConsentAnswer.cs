using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// The grown-up's answer to personalised ads as the store keeps it: "ConsentSet" (1 yes, 0 no) and the day
/// it was given. Only a grown-up gives it, through the gate or in the grown-ups' corner, so any stored
/// "ConsentSet", one from before the day was kept included, is a grown-up's.
/// </summary>
public static class ConsentAnswer
{
    public const string DayKey = "ConsentDay";

    public static bool IsGiven(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(ConsentKeys.ConsentSetKey);
    }

    public static bool AllowsPersonalisedAds(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(ConsentKeys.ConsentSetKey) == 1;
    }

    /// <summary>The day the answer was given, or null when none is stored or it came before days were kept.</summary>
    public static DateOnly? Day(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(DayKey) ? CalendarDay.FromKey(store.GetInt(DayKey)) : null;
    }

    /// <summary>Keeps a grown-up's answer and the day they gave it.</summary>
    public static void Record(IPreferenceStore store, bool personalised, DateOnly day)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(DayKey, CalendarDay.ToKey(day));
        store.SetInt(ConsentKeys.ConsentSetKey, personalised ? 1 : 0);
        store.Save();
    }
}
