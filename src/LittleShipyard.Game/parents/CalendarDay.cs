using System.Globalization;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// A day of the family's own calendar (the system's local date), kept in the preference store as one
/// readable integer: 20270104 for the 4th of January 2027.
/// </summary>
public static class CalendarDay
{
    public static DateOnly Today(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return DateOnly.FromDateTime(clock.GetLocalNow().DateTime);
    }

    public static int ToKey(DateOnly day) => (day.Year * 10000) + (day.Month * 100) + day.Day;

    /// <summary>The day a stored integer names, or null for one that names no day.</summary>
    public static DateOnly? FromKey(int key)
    {
        int year = key / 10000;
        int month = key / 100 % 100;
        int day = key % 100;
        return year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            ? new DateOnly(year, month, day)
            : null;
    }

    /// <summary>The day as every language reads it alike: 2027-01-04.</summary>
    public static string Words(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
