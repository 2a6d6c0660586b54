namespace LittleShipyard.Game.Toolbox;

/// <summary>
/// A generic stage whose "next" arrives and stays still: it has no nexteffect and no next. Its other
/// operations are buttons of scenes that need no response.
/// </summary>
public sealed class s15 : MovingGenericStage
{
    public void stoptruck()
    {
    }

    public void stopbtn()
    {
    }

    public void home()
    {
    }

    public void retry()
    {
    }

    public void rateus()
    {
    }
}
