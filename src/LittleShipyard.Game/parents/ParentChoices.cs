using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Catalogue;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// What a grown-up chose in the grown-ups' corner, kept in the preference store so that it holds at the
/// next launch. A choice never made reads as the game's default; every change is saved at once.
/// </summary>
public sealed class ParentChoices(IPreferenceStore store)
{
    public const string MusicKey = "ParentMusic";
    public const string SoundsKey = "ParentSounds";
    public const string AdsKey = "ParentAds";
    public const string FullScreenKey = "ParentFullScreen";
    public const string ChildLockKey = "ParentChildLock";
    public const string LanguageKey = GameLanguage.ChoiceKey;

    // Hands that cannot hold a button down, or hold no mouse.
    public const string CarryByTapsKey = "ParentCarryByTaps";
    public const string HandSpeedKey = "ParentHandSpeed";
    public const string StickDeadZoneKey = "ParentStickDeadZone";

    /// <summary>The speeds the drawn hand may go, in percent of its usual speed.</summary>
    public static int[] HandSpeeds { get; } = [50, 75, 100, 150, 200];

    /// <summary>How far a gamepad's stick may lean and still count as at rest, in percent of its reach.</summary>
    public static int[] StickDeadZones { get; } = [10, 20, 30, 40, 50];

    public static IReadOnlyList<string> Keys { get; } = [MusicKey, SoundsKey, AdsKey, FullScreenKey, ChildLockKey, LanguageKey, CarryByTapsKey, HandSpeedKey, StickDeadZoneKey];

    public bool Music
    {
        get => Read(MusicKey, true);
        set => Write(MusicKey, value);
    }

    public bool Sounds
    {
        get => Read(SoundsKey, true);
        set => Write(SoundsKey, value);
    }

    /// <summary>Off: no ad card or banner is ever shown.</summary>
    public bool Ads
    {
        get => Read(AdsKey, true);
        set => Write(AdsKey, value);
    }

    public bool FullScreen
    {
        get => Read(FullScreenKey, false);
        set => Write(FullScreenKey, value);
    }

    /// <summary>On: the game starts full screen and is left only through the grown-ups' gate.</summary>
    public bool ChildLock
    {
        get => Read(ChildLockKey, false);
        set => Write(ChildLockKey, value);
    }

    /// <summary>On: a tap picks a thing up and the next tap puts it down, with no button held between.</summary>
    public bool CarryByTaps
    {
        get => Read(CarryByTapsKey, false);
        set => Write(CarryByTapsKey, value);
    }

    /// <summary>How fast keys and a gamepad move the drawn hand, one of <see cref="HandSpeeds"/>; another value reads as 100.</summary>
    public int HandSpeed
    {
        get => store.GetInt(HandSpeedKey, 100) is int percent && HandSpeeds.Contains(percent) ? percent : 100;
        set
        {
            store.SetInt(HandSpeedKey, HandSpeeds.Contains(value) ? value : 100);
            store.Save();
        }
    }

    /// <summary>The gamepad stick's dead zone, one of <see cref="StickDeadZones"/>; another value reads as 20.</summary>
    public int StickDeadZone
    {
        get => store.GetInt(StickDeadZoneKey, 20) is int percent && StickDeadZones.Contains(percent) ? percent : 20;
        set
        {
            store.SetInt(StickDeadZoneKey, StickDeadZones.Contains(value) ? value : 20);
            store.Save();
        }
    }

    /// <summary>Place of the chosen language in the game's list; -1 follows the system's locale.</summary>
    public int Language
    {
        get => store.GetInt(LanguageKey, -1);
        set
        {
            store.SetInt(LanguageKey, value);
            store.Save();
        }
    }

    private bool Read(string key, bool byDefault) => store.GetInt(key, byDefault ? 1 : 0) != 0;

    private void Write(string key, bool on)
    {
        store.SetInt(key, on ? 1 : 0);
        store.Save();
    }
}
