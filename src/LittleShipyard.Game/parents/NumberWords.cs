/*
 * Looks numbers up in two word tables: those below twenty directly, larger ones by tens digit and
 * units digit.
 */
namespace LittleShipyard.Game.Parents;

/// <summary>Numbers from 0 to 99 written out in English words ("forty-two").</summary>
public static class NumberWords
{
    private static readonly string[] Small =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];

    /// <summary>
    /// Indexed by tens digit; the blanks keep "twenty" at index 2 and are not reached, since Small
    /// answers below 20.
    /// </summary>
    private static readonly string[] Tens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    public static string English(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 99);
        if (number < Small.Length)
        {
            return Small[number];
        }

        string tens = Tens[number / 10];
        // 40 gives "forty", not "forty-zero"; 42 gives "forty-two".
        return number % 10 == 0 ? tens : tens + "-" + Small[number % 10];
    }
}
