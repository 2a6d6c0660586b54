namespace LittleShipyard.Game.Audio;

/// <summary>The game's small band. Partial ratios follow the real instruments' overtones.</summary>
public static class Instruments
{
    /// <summary>Plucked metal tine: clear tone, a faint metallic shimmer that fades first.</summary>
    public static Instrument MusicBox { get; } = new(
        Wavetable.Sine,
        new Envelope(attack: 0.002, decay: 0, sustain: 1, release: 0.35),
        [new(1, 1f, 1.1), new(2, 0.22f, 0.35), new(5.4, 0.06f, 0.1)]);

    /// <summary>Wooden bar over a tube: warm fundamental, the bar's 4th and 10th overtones die fast.</summary>
    public static Instrument Marimba { get; } = new(
        Wavetable.Sine,
        new Envelope(attack: 0.002, decay: 0, sustain: 1, release: 0.2),
        [new(1, 1f, 0.45), new(4, 0.2f, 0.07), new(9.9, 0.04f, 0.025)]);

    /// <summary>Glockenspiel-like bell with its inharmonic overtones.</summary>
    public static Instrument Bell { get; } = new(
        Wavetable.Sine,
        new Envelope(attack: 0.001, decay: 0, sustain: 1, release: 0.3),
        [new(1, 1f, 0.9), new(2.76, 0.35f, 0.35), new(5.4, 0.15f, 0.15), new(8.93, 0.05f, 0.07)]);

    /// <summary>Bright, dry bar: short ring with a strong 3rd overtone.</summary>
    public static Instrument Xylophone { get; } = new(
        Wavetable.Sine,
        new Envelope(attack: 0.001, decay: 0, sustain: 1, release: 0.1),
        [new(1, 1f, 0.22), new(3, 0.3f, 0.08), new(6.2, 0.08f, 0.03)]);

    /// <summary>Soft harp-like pluck.</summary>
    public static Instrument Pluck { get; } = new(
        Wavetable.SoftSaw,
        new Envelope(attack: 0.003, decay: 0.25, sustain: 0, release: 0.15),
        [new(1, 1f), new(2, 0.15f, 0.08)],
        lowPassHz: 2200);

    /// <summary>Warm sustained chords, swelling in slowly.</summary>
    public static Instrument Pad { get; } = new(
        Wavetable.WarmSaw,
        new Envelope(attack: 0.45, decay: 0.6, sustain: 0.75, release: 0.7),
        [new(1, 1f)]);

    /// <summary>Round plucked bass.</summary>
    public static Instrument Bass { get; } = new(
        Wavetable.Triangle,
        new Envelope(attack: 0.008, decay: 0.35, sustain: 0.6, release: 0.18),
        [new(1, 1f), new(2, 0.2f, 0.12)]);
}
