using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace LittleShipyard.Bench;

/// <summary>
/// The game time of the playthrough and how many times faster than real time the measured mean plays it.
/// The playthrough is seeded, so one play here gives the game time every measured play had.
/// </summary>
public sealed class RealTimeColumn(RealTimeColumn.Figure figure) : IColumn
{
    private static readonly Lazy<double> GameSeconds = new(Playthrough.PlayTwoRounds);

    public enum Figure
    {
        GameTime,
        TimesRealTime,
    }

    public string Id => $"{nameof(RealTimeColumn)}.{figure}";

    public string ColumnName => figure == Figure.GameTime ? "Game time" : "x real time";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => (int)figure;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => figure == Figure.GameTime
        ? "Game time the two rounds stand for"
        : "Game time divided by the mean wall time of playing it";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        ArgumentNullException.ThrowIfNull(summary);
        if (figure == Figure.GameTime)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{GameSeconds.Value:0.0} s");
        }

        double? meanNanoseconds = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return meanNanoseconds is > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{GameSeconds.Value / (meanNanoseconds.Value / 1e9):0}")
            : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
