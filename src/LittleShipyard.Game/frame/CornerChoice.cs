namespace LittleShipyard.Game.Frame;

/// <summary>The on/off choices of the grown-ups' corner, one row each.</summary>
public enum CornerChoice
{
    Music,
    Sounds,
    Ads,
    FullScreen,
    ChildLock,

    /// <summary>The answer to "Hello, grown-ups!": personalised ads or not ("ConsentSet").</summary>
    Consent,

    /// <summary>A tap picks a thing up, the next puts it down ("ParentCarryByTaps").</summary>
    CarryByTaps,
}
