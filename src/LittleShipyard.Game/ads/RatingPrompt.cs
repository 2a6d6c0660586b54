using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// The game's own rate-the-game prompt. What it has counted lives in the preference store, so the
/// conditions hold across launches; the dialog itself is <see cref="RatingDialog"/>, put up in the scene of
/// the moment. Once rated it never asks again by itself.
/// </summary>
public sealed class RatingPrompt(GameRuntime runtime, RatingSettings settings, TimeProvider clock) : IRatingPrompt
{
    public const string LaunchesKey = "RatingLaunches";
    public const string FirstLaunchDayKey = "RatingFirstLaunchDay";
    public const string CustomEventsKey = "RatingCustomEvents";
    public const string LaterDayKey = "RatingLaterDay";
    public const string RatedKey = "RatingRated";

    private RatingDialog? dialog;

    private int Today => (int)(clock.GetUtcNow().UtcDateTime.Date - DateTime.UnixEpoch).TotalDays;

    /// <summary>True while the dialog is up in the current scene.</summary>
    public bool IsShowing => dialog is { Owner.IsDestroyed: false };

    /// <summary>Counts this launch; the first one also starts the count of days.</summary>
    public void RecordLaunch()
    {
        var store = runtime.Preferences;
        if (!store.HasKey(FirstLaunchDayKey))
        {
            store.SetInt(FirstLaunchDayKey, Today);
        }

        store.SetInt(LaunchesKey, SaturatingIncrement(store.GetInt(LaunchesKey)));
        store.Save();
    }

    /// <summary>True when the family has played enough, has not rated yet, and no "later" is still running.</summary>
    public bool ConditionsAllow()
    {
        var store = runtime.Preferences;
        int today = Today;
        return store.GetInt(RatedKey) != 1
            && store.GetInt(LaunchesKey) >= settings.LaunchesNeeded
            && store.GetInt(CustomEventsKey) >= settings.CustomEventsNeeded
            && today - store.GetInt(FirstLaunchDayKey, today) >= settings.DaysUntilPrompt
            && (!store.HasKey(LaterDayKey) || today - store.GetInt(LaterDayKey) >= settings.DaysAfterLater);
    }

    public bool TryShow(Action? onClose) => ConditionsAllow() && ForceShow(onClose);

    public bool ForceShow(Action? onClose)
    {
        if (!IsShowing)
        {
            dialog = RatingDialog.Create(runtime, this, onClose);
            runtime.Log.Info("Rating prompt shown");
        }

        return true;
    }

    public void CountCustomEvent()
    {
        var store = runtime.Preferences;
        store.SetInt(CustomEventsKey, SaturatingIncrement(store.GetInt(CustomEventsKey)));
        store.Save();
    }

    /// <summary>"Rate", answered by a grown-up at the gate: the prompt is done for good.</summary>
    internal void Rated()
    {
        runtime.Log.Info("Rating prompt answered: rate");
        runtime.Preferences.SetInt(RatedKey, 1);
        runtime.Preferences.Save();
    }

    /// <summary>"Later", or the scene went on without an answer: ask again after some days.</summary>
    internal void Postponed()
    {
        runtime.Log.Info("Rating prompt answered: later");
        runtime.Preferences.SetInt(LaterDayKey, Today);
        runtime.Preferences.Save();
    }

    private static int SaturatingIncrement(int value) => value == int.MaxValue ? value : value + 1;
}
