using LittleShipyard.Engine.Services;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// The grown-ups' daily play time: the minutes a day they allow (off by default), the time played on the
/// family's calendar day, and what they granted for today (ten minutes more, or no limit). Kept in the
/// preference store; what is counted is written down at least every <see cref="SaveEverySeconds"/> of play,
/// so a killed game loses no more. A clock set back to an earlier day goes on counting the latest day seen:
/// it never gives more time than a fresh day would.
/// </summary>
public sealed class PlayTime(IPreferenceStore store, TimeProvider clock)
{
    public const string LimitKey = "ParentPlayTime";
    public const string DayKey = "PlayTimeDay";
    public const string SecondsKey = "PlayTimeSeconds";
    public const string ExtraKey = "PlayTimeExtra";
    public const string LiftedKey = "PlayTimeLifted";
    public const int ExtraMinutes = 10;
    public const float SaveEverySeconds = 5f;

    // Each finished day of the last week, by weekday: its seconds and which day they belong to.
    private const string WeekdaySecondsKey = "PlayTimeOn";
    private const string WeekdayDayKey = "PlayTimeOnDay";

    private double unsaved;

    /// <summary>The choices of minutes a day, 0 for no limit, in the order the corner offers them.</summary>
    public static IReadOnlyList<int> Choices { get; } = [0, 10, 15, 20, 30, 45, 60];

    /// <summary>Minutes allowed a day; 0 for no limit. A stored value that is none of the choices means none.</summary>
    public int LimitMinutes
    {
        get => store.GetInt(LimitKey) is int minutes && Choices.Contains(minutes) ? minutes : 0;
        set
        {
            store.SetInt(LimitKey, Choices.Contains(value) ? value : 0);
            store.Save();
        }
    }

    /// <summary>The next choice after the one in force, round to no limit again.</summary>
    public void NextLimit()
    {
        int index = 0;
        for (int i = 0; i < Choices.Count; i++)
        {
            if (Choices[i] == LimitMinutes)
            {
                index = i;
            }
        }

        LimitMinutes = Choices[(index + 1) % Choices.Count];
    }

    public int SecondsToday
    {
        get
        {
            Roll();
            return store.GetInt(SecondsKey) + (int)unsaved;
        }
    }

    /// <summary>Today's seconds and those of the days before it since Monday.</summary>
    public int SecondsThisWeek
    {
        get
        {
            int total = SecondsToday;
            var today = CalendarDay.FromKey(store.GetInt(DayKey)) ?? CalendarDay.Today(clock);
            int sinceMonday = ((int)today.DayOfWeek + 6) % 7;
            for (int back = 1; back <= sinceMonday; back++)
            {
                var day = today.AddDays(-back);
                int slot = (int)day.DayOfWeek;
                if (store.GetInt(WeekdayDayKey + slot) == CalendarDay.ToKey(day))
                {
                    total += store.GetInt(WeekdaySecondsKey + slot);
                }
            }

            return total;
        }
    }

    public bool LiftedToday
    {
        get
        {
            Roll();
            return store.GetInt(LiftedKey) == 1;
        }
    }

    /// <summary>Seconds of play left today; null when no limit holds today.</summary>
    public int? SecondsLeft
    {
        get
        {
            int limit = LimitMinutes;
            if (limit == 0 || LiftedToday)
            {
                return null;
            }

            return Math.Max(0, ((limit + store.GetInt(ExtraKey)) * 60) - SecondsToday);
        }
    }

    public bool IsUsedUp => SecondsLeft == 0;

    /// <summary>Counts seconds of play; frames too short to matter alone add up until written down.</summary>
    public void Count(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        unsaved += seconds;
        if (unsaved >= SaveEverySeconds)
        {
            Save();
        }
    }

    /// <summary>Writes down the whole seconds counted so far.</summary>
    public void Save()
    {
        Roll();
        int whole = (int)unsaved;
        if (whole == 0)
        {
            return;
        }

        unsaved -= whole;
        store.SetInt(SecondsKey, SaturatingAdd(store.GetInt(SecondsKey), whole));
        store.Save();
    }

    public void AddTenMinutes()
    {
        Roll();
        store.SetInt(ExtraKey, store.GetInt(ExtraKey) + ExtraMinutes);
        store.Save();
    }

    /// <summary>No limit for the rest of today; tomorrow the limit holds again.</summary>
    public void LiftToday()
    {
        Roll();
        store.SetInt(LiftedKey, 1);
        store.Save();
    }

    // A new day begins where the calendar has moved past the day counted: that day goes to its weekday.
    private void Roll()
    {
        int today = CalendarDay.ToKey(CalendarDay.Today(clock));
        int counted = store.GetInt(DayKey);
        if (store.HasKey(DayKey) && today <= counted)
        {
            return;
        }

        if (store.HasKey(DayKey) && CalendarDay.FromKey(counted) is { } finished)
        {
            int slot = (int)finished.DayOfWeek;
            store.SetInt(WeekdaySecondsKey + slot, store.GetInt(SecondsKey));
            store.SetInt(WeekdayDayKey + slot, counted);
        }

        store.SetInt(DayKey, today);
        store.SetInt(SecondsKey, 0);
        store.SetInt(ExtraKey, 0);
        store.SetInt(LiftedKey, 0);
        store.Save();
    }

    private static int SaturatingAdd(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
