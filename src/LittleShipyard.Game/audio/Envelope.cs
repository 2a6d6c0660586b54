using System.Runtime.CompilerServices;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// Attack-decay-sustain-release volume shape, times in seconds. The attack is an S-curve and the
/// release a smooth curve down to exactly zero, so notes never start or stop with a click.
/// </summary>
public sealed class Envelope
{
    // Even the snappiest note fades in over a millisecond; a jump from silence clicks.
    private const double MinimumAttack = 0.001;

    public Envelope(double attack, double decay, double sustain, double release)
    {
        Attack = Math.Max(MinimumAttack, Sanitize(attack));
        Decay = Sanitize(decay);
        Sustain = Math.Clamp(Sanitize(sustain), 0, 1);
        Release = Sanitize(release);
    }

    public double Attack { get; }

    /// <summary>Time constant of the fall from full level to the sustain level.</summary>
    public double Decay { get; }

    public double Sustain { get; }

    public double Release { get; }

    /// <summary>Samples needed for a note held for <paramref name="heldSeconds"/>, release included.</summary>
    public int SampleCount(double heldSeconds, int sampleRate) =>
        (int)Math.Ceiling((Sanitize(heldSeconds) + Release) * sampleRate);

    /// <summary>Writes the level (0..1) for each sample of a note held for <paramref name="heldSeconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> levels, double heldSeconds, int sampleRate)
    {
        int gate = Math.Min(levels.Length, (int)(Sanitize(heldSeconds) * sampleRate));
        int attackSamples = Math.Max(1, (int)(Attack * sampleRate));
        int attackEnd = Math.Min(gate, attackSamples);
        float attackStep = 1f / attackSamples;
        for (int i = 0; i < attackEnd; i++)
        {
            float rise = i * attackStep;
            levels[i] = rise * rise * (3 - (2 * rise));
        }

        float decayFactor = Decay > 0 ? (float)Math.Exp(-1.0 / (Decay * sampleRate)) : 0;
        float sustain = (float)Sustain;
        float aboveSustain = 1 - sustain;
        for (int i = attackEnd; i < gate; i++)
        {
            levels[i] = sustain + aboveSustain;
            aboveSustain *= decayFactor;
        }

        // Released notes fall along a curve from wherever they were, reaching zero exactly.
        float releaseFrom = gate > 0 ? levels[gate - 1] : 0;
        int releaseSamples = Math.Max(1, (int)(Release * sampleRate));
        int releaseEnd = Math.Min(levels.Length, gate + releaseSamples);
        float releaseStep = 1f / releaseSamples;
        for (int i = gate; i < releaseEnd; i++)
        {
            float remaining = 1 - ((i - gate) * releaseStep);
            levels[i] = releaseFrom * remaining * remaining;
        }

        levels[releaseEnd..].Clear();
    }

    private static double Sanitize(double seconds) => double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
