namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// One scene of one seed: where the monkey came in and left the game, how many ad cards and rating dialogs
/// came up (with <see cref="AdsAndRating"/> on), and what went wrong, if anything.
/// <see cref="Crash"/> is an exception that escaped a frame; <see cref="Softlock"/> is why the scripted player
/// could not finish the round afterwards; <see cref="Errors"/> are the error lines the game logged.
/// <see cref="ArrivalSeconds"/> is the game time of the scene when the monkey came; null when a worker process
/// died before it could say.
/// </summary>
public sealed record MonkeyRound(
    int Seed,
    string Scene,
    bool AdsAndRating,
    float? ArrivalSeconds,
    string LeftIn,
    double GameSeconds,
    int AdCards,
    int RatingDialogs,
    string? Crash,
    string? Softlock,
    IReadOnlyList<string> Errors);
